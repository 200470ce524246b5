namespace AddonShelf.Platform.Hosting.Scenarios;

/// <summary>A script that cannot be run: unreadable, an unknown step or bad arguments on a line.</summary>
public sealed class ScenarioParseException : Exception
{
    public ScenarioParseException(int lineNumber, string message)
        : base(lineNumber > 0 ? $"line {lineNumber}: {message}" : message)
    {
        LineNumber = lineNumber;
    }

    /// <summary>1-based; 0 when the whole file could not be read.</summary>
    public int LineNumber { get; }
}
