using System.Collections;
using AddonShelf.Ads;
using AddonShelf.Platform.Services;
using AddonShelf.Startup;
using Microsoft.Extensions.Logging;

namespace AddonShelf.UI.Core;

/// <summary>
/// The app-wide stack of full-screen pages, bottom to top. Showing a page moves the one below out of
/// view; hiding the top page moves the one below back in.
/// </summary>
public sealed class SimplePageStack : IEnumerable<UISimplePage>
{
    private static readonly StaticSlot<SimplePageStack?> s_pageStack = new();

    private readonly List<UISimplePage> _pageStack = new();

    public static SimplePageStack PageStack => s_pageStack.Value ??= new SimplePageStack();

    private static readonly StaticSlot<Action> s_showInterAd = new(ShowInterAdFromController);

    /// <summary>Asks for an interstitial after a hide; tests put a recorder here.</summary>
    internal static Action ShowInterAd { get => s_showInterAd.Value; set => s_showInterAd.Value = value; }

    public int Count => _pageStack.Count;

    public UISimplePage? Top => _pageStack.Count > 0 ? _pageStack[^1] : null;

    public void ShowLast(UISimplePage pageToShow)
    {
        ArgumentNullException.ThrowIfNull(pageToShow);
        // Checked and the container made before anything moves, so a failure leaves the stack as it was.
        var animator = pageToShow.AnimatorToShow();
        var below = Top;
        _pageStack.Add(pageToShow);
        pageToShow.OnPageStackEnter();
        below?.Animator?.MoveOut();
        animator.Show();
    }

    public void HideLast()
    {
        if (_pageStack.Count == 0) throw new InvalidOperationException("The page stack is empty; there is no page to hide.");
        var top = _pageStack[^1];
        var isShowInterAd = top.IsShowInterAdAfterHide;
        _pageStack.RemoveAt(_pageStack.Count - 1);
        var below = Top;
        var animator = top.Animator;
        if (animator is not null)
        {
            animator.OnHideAnimationEnd += top.Dispose;
            animator.Hide();
        }
        below?.Animator?.MoveIn();
        top.OnPageStackExit();
        if (isShowInterAd) RequestInterAd();
    }

    public IEnumerator<UISimplePage> GetEnumerator() => _pageStack.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static void RequestInterAd()
    {
        try
        {
            ShowInterAd();
        }
        catch (Exception failure)
        {
            // The page is already hidden; a missing ad must not break the navigation that asked for it.
            AppLog.For<SimplePageStack>().LogError(failure, "The interstitial after a page hide could not be requested.");
        }
    }

    private static void ShowInterAdFromController() => AdsController.Instance.ShowInterAd(null);

}
