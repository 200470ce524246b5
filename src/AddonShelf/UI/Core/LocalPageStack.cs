/*
 * Keeps a page's overlays in a list whose last item is the top; showing appends and animates in,
 * hiding removes at once and leaves disposal to the end of the hide animation.
 */
using System.Collections;

namespace AddonShelf.UI.Core;

/// <summary>The overlays of one simple page, bottom to top; they pile up without moving one another.</summary>
public sealed class LocalPageStack : IEnumerable<UIBasePage>
{
    private readonly List<UIBasePage> _pageStack = new();

    public int Count => _pageStack.Count;

    public UIBasePage? Top => _pageStack.Count > 0 ? _pageStack[^1] : null;

    public void ShowLast(UIBasePage pageToShow)
    {
        ArgumentNullException.ThrowIfNull(pageToShow);
        // Throws for a page already shown or disposed, before the list changes.
        var animator = pageToShow.AnimatorToShow();
        _pageStack.Add(pageToShow);
        pageToShow.OnPageStackEnter();
        animator.Show();
    }

    public void HideLast()
    {
        if (_pageStack.Count == 0) throw new InvalidOperationException("The overlay stack is empty; there is no page to hide.");
        var top = _pageStack[^1];
        _pageStack.RemoveAt(_pageStack.Count - 1);
        var animator = top.Animator;
        if (animator is not null)
        {
            // Subscribed before Hide starts, so an animation that ends at once still disposes the
            // page.
            animator.OnHideAnimationEnd += top.Dispose;
            animator.Hide();
        }
        // The page leaves the stack here, even if its hide is still playing.
        top.OnPageStackExit();
    }

    public IEnumerator<UIBasePage> GetEnumerator() => _pageStack.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
