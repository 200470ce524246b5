namespace AddonShelf.DataBase.Commands;

/// <summary>Pieces of one statement, each followed by a space (so the text ends with one).</summary>
public sealed record UniteCommand : ICommand
{
    public UniteCommand(params IEnumerable<ICommand> commands)
    {
        Commands = CommandSequence.Copy(commands, nameof(commands));
    }

    public IReadOnlyList<ICommand> Commands { get; }

    public string Command() => CommandSequence.Join(Commands, ' ');
}
