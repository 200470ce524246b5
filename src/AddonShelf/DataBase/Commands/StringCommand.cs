namespace AddonShelf.DataBase.Commands;

/// <summary>
/// A fixed SQL text written by a developer (for example a tool's index or transaction statements).
/// Never build its text from outside input: it is sent as it is.
/// </summary>
public sealed record StringCommand(string CommandText) : ICommand
{
    public string Command() => CommandText;
}
