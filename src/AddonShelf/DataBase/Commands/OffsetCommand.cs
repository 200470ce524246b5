/*
 * Builds an OFFSET clause, which SQLite accepts only after a LIMIT, so it follows LimitCommand's
 * text.
 */
namespace AddonShelf.DataBase.Commands;

public sealed record OffsetCommand(int Offset) : ICommand
{
    public string Command() => "OFFSET " + SqlText.Number(Offset);
}
