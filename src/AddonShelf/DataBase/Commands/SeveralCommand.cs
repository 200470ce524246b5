namespace AddonShelf.DataBase.Commands;

/// <summary>Several statements in one text, each followed by ";".</summary>
public sealed record SeveralCommand : ICommand
{
    public SeveralCommand(params IEnumerable<ICommand> commands)
    {
        Commands = CommandSequence.Copy(commands, nameof(commands));
    }

    public IReadOnlyList<ICommand> Commands { get; }

    public string Command() => CommandSequence.Join(Commands, ';');
}
