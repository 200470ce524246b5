namespace AddonShelf.Bridge;

/// <summary>A hand-over of a file that no program took; the message names the kind of failure as the system reports it.</summary>
public sealed class ContentOpenerException : Exception
{
    public ContentOpenerException(string message) : base(message) { }
}
