using AddonShelf.DataBase;
using AddonShelf.Startup;

namespace AddonShelf.Tests.TestSupport;

/// <summary>Starts a test with empty database singletons and closes whatever it opened at the end.</summary>
public sealed class DataBaseExecutersScope : IDisposable
{
    public DataBaseExecutersScope()
    {
        AppStatics.ResetAll();
    }

    public void Dispose()
    {
        AppStatics.ResetAll();
    }
}
