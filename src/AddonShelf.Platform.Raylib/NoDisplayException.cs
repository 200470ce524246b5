namespace AddonShelf.Platform.Raylib;

/// <summary>The window cannot open because no display can be reached.</summary>
public sealed class NoDisplayException(string reason) : InvalidOperationException($"A display is needed to open the window: {reason}.");
