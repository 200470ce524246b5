namespace AddonShelf.DataBase.Commands;

/// <summary>The row id of the last insert on the same connection.</summary>
public sealed record LastInsertRowIdCommand : ICommand
{
    public string Command() => "SELECT last_insert_rowid()";
}
