using AddonShelf.DataBase;

namespace AddonShelf.Tests.TestSupport;

/// <summary>Starts a test with empty database singletons and closes whatever it opened at the end.</summary>
public sealed class DataBaseExecutersScope : IDisposable
{
    public DataBaseExecutersScope()
    {
        DataBaseExecuters.ResetInstance();
    }

    public void Dispose()
    {
        DataBaseExecuters.ResetInstance();
    }
}
