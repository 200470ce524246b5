namespace AddonShelf.DataBase.Commands;

public sealed record DropTableCommand(string TableName) : ICommand
{
    // The name is quoted unless it is a plain name, so it cannot carry a second statement.
    public string Command() => "DROP TABLE IF EXISTS " + SqlText.Identifier(TableName);
}
