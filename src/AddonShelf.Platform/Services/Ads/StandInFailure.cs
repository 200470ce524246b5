namespace AddonShelf.Platform.Services.Ads;

/// <summary>Why a stand-in load or show failed; each network turns it into its own error code.</summary>
internal enum StandInFailure
{
    NoFill,
    InvalidAdUnit,
    NotInitialized,
    NotReady,
    AlreadyShowing,
    ShowFailed,
}
