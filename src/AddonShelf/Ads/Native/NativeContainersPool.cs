using AddonShelf.Platform.Scenes;
using AddonShelf.Startup;
using AddonShelf.UI.Core;

namespace AddonShelf.Ads.Native;

/// <summary>
/// The app's one pool of native ad slots: hosts borrow a slot with <see cref="GetFree"/> and give it back
/// with <see cref="SetFree"/>. Idle slots wait hidden under this object and keep their ads.
/// </summary>
public sealed class NativeContainersPool : Component, IPool<NativeComponentsContainer>
{
    private static readonly StaticSlot<NativeContainersPool?> s_instance = new();

    private readonly LinkedList<NativeComponentsContainer> _freeNatives = new();
    private ICreation<NativeComponentsContainer>? _creator;
    private bool _isCreatorLookedUp;

    /// <summary>The pool of the scene; null until one is created.</summary>
    public static NativeContainersPool? Instance => s_instance.Value is { IsDestroyed: false } live ? live : null;

    /// <summary>The creator on the same object, looked up on first use.</summary>
    public ICreation<NativeComponentsContainer>? Creator
    {
        get
        {
            if (!_isCreatorLookedUp)
            {
                _creator ??= GetComponent<ICreation<NativeComponentsContainer>>();
                _isCreatorLookedUp = true;
            }
            return _creator;
        }
        set
        {
            _creator = value;
            _isCreatorLookedUp = true;
        }
    }

    public int FreeCount => _freeNatives.Count;

    /// <summary>Whether a slot can get an ad at all; the scene ties it to the ad networks.</summary>
    public Func<bool> CanServeAds { get; set; } = static () => true;

    /// <summary>The pool to borrow from, or null when there is none or no network can fill a slot: then hosts hold no slots.</summary>
    public static NativeContainersPool? Serving => Instance is { } pool && pool.CanServeAds() ? pool : null;

    protected override void Awake()
    {
        // A second pool would split the slots between two owners; the first one stays. One left in a
        // scene that is no longer run (an earlier headless app) does not count.
        if (Instance is { } first && first != this && first.Scene == Scene)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        s_instance.Value = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance.Value, this)) s_instance.Value = null;
    }

    /// <summary>An idle slot when there is one, a new one otherwise; visible either way.</summary>
    public NativeComponentsContainer GetFree()
    {
        NativeComponentsContainer? slot = null;
        while (slot is null && _freeNatives.First is { } first)
        {
            _freeNatives.RemoveFirst();
            if (!first.Value.IsDestroyed) slot = first.Value;
        }
        slot ??= (Creator ?? throw new InvalidOperationException("The native ad slot pool has no creator.")).Create();
        slot.SceneObject.SetActive(true);
        return slot;
    }

    /// <summary>
    /// Hides the slot under this object, its local layout unchanged, and turns every element's collider
    /// back on: whatever covered it where it was does not cover it here. The slot keeps its ad.
    /// </summary>
    public void SetFree(NativeComponentsContainer toSetFree)
    {
        ArgumentNullException.ThrowIfNull(toSetFree);
        // Handing one back twice would give it to two hosts later.
        if (_freeNatives.Contains(toSetFree)) return;
        toSetFree.SceneObject.SetActive(false);
        toSetFree.Transform.SetParent(Transform, worldPositionStays: false);
        foreach (var disabler in toSetFree.Disablers) disabler.CountOfDisablers = 0;
        _freeNatives.AddLast(toSetFree);
    }

}
