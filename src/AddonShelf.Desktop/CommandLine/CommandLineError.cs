namespace AddonShelf.Desktop.CommandLine;

/// <summary>A command line the app cannot start with; the message says which option and why.</summary>
public sealed class CommandLineError : Exception
{
    public CommandLineError(string message) : base(message) { }
}
