/*
 * Tracks a slot's progress; Idle comes first, so new slots start there.
 */
namespace AddonShelf.Platform.Services.Ads;

internal enum FullScreenSlotState
{
    Idle,
    Loading,
    Ready,
    Showing,
}
