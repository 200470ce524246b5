namespace AddonShelf.Platform.Hosting.Scenarios;

/// <summary>One parsed script line. <see cref="Text"/> is the line as written, for the progress output.</summary>
public sealed record ScenarioStep(int LineNumber, string Text, ScenarioStepKind Kind)
{
    public Selector? Selector { get; init; }

    /// <summary>Numbers in the order the step takes them (frames, seconds, coordinates, steps).</summary>
    public IReadOnlyList<double> Numbers { get; init; } = Array.Empty<double>();

    /// <summary>Free text: typed text, expected text, a file path or a key name.</summary>
    public string Argument { get; init; } = "";

    public Input.Key Key { get; init; }
    public Input.KeyModifiers Modifiers { get; init; }
    public bool Flag { get; init; }
}
