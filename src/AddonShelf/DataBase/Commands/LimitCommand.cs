/*
 * Builds a LIMIT clause to be joined after a SELECT, not a statement of its own.
 */
namespace AddonShelf.DataBase.Commands;

public sealed record LimitCommand(int Limit) : ICommand
{
    /// <summary>
    /// SQLite reads a negative limit as no limit; zero gives no rows.
    /// </summary>
    public string Command() => "LIMIT " + SqlText.Number(Limit);
}
