using System.Numerics;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Platform.Tweening;

/// <summary>
/// Advances every running tween once per frame: scaled tweens by the scaled frame time (so a time scale
/// of 0 holds them), unscaled ones by the real frame time.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();

    public int ActiveCount => _tweens.Count(t => t.IsActive && t.Parent is null);

    /// <summary>Whether any tween still runs; read every frame, so without an enumerator.</summary>
    public bool HasActive
    {
        get
        {
            for (var i = 0; i < _tweens.Count; i++)
                if (_tweens[i].IsActive && _tweens[i].Parent is null) return true;
            return false;
        }
    }

    /// <summary>Starts a tween built with <see cref="Tween.To(Func{float}, Action{float}, float, float)"/> or a shortcut; it first moves in this frame's tween step.</summary>
    public T Play<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Parent is not null) throw new InvalidOperationException("A tween inside a sequence runs with the sequence.");
        if (tween.Runner == this) return tween;
        if (tween.Runner is not null) throw new InvalidOperationException("The tween already runs on another scene.");
        tween.Runner = this;
        _tweens.Add(tween);
        return tween;
    }

    public ValueTween<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Play(Tween.To(getter, setter, endValue, duration));

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Play(Tween.To(getter, setter, endValue, duration));

    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Play(Tween.To(getter, setter, endValue, duration));

    /// <summary>A new empty sequence, already playing: append to it in the same frame.</summary>
    public Sequence Sequence() => Play(new Sequence());

    /// <summary>Kills every running tween whose target is the given one; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var count = 0;
        foreach (var tween in _tweens.ToArray())
        {
            if (!tween.IsActive || tween.Parent is not null || !Equals(tween.Target, target)) continue;
            tween.Kill(complete);
            count++;
        }
        return count;
    }

    public void KillAll(bool complete = false)
    {
        foreach (var tween in _tweens.ToArray()) tween.Kill(complete);
        _tweens.Clear();
    }

    internal void Detach(Tween tween)
    {
        _tweens.Remove(tween);
        tween.Runner = null;
    }

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (_tweens.Count == 0) return;
        // Tweens started by callbacks during this pass first move next frame.
        using var running = new PooledSnapshot<Tween>(_tweens);
        foreach (var tween in running.Items)
        {
            if (!tween.IsActive || tween.Parent is not null) continue;
            try
            {
                if (IsTargetGone(tween.Target)) { tween.Kill(); continue; }
                var delta = tween.IgnoreTimeScale ? unscaledDelta : scaledDelta;
                if (delta > 0) tween.Advance(delta);
            }
            catch (Exception e)
            {
                // One failing setter or callback must not stop the other animations of the frame.
                AppLog.For<TweenRunner>().LogError(e, "A tween failed and was stopped: {Message}", e.Message);
                try { tween.Kill(); } catch (Exception inner) { AppLog.For<TweenRunner>().LogError(inner, "A tween's kill callback failed."); }
            }
        }
        _tweens.RemoveAll(t => !t.IsActive || t.Parent is not null);
    }

    private static bool IsTargetGone(object? target) => target switch
    {
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        RectTransform r => r.SceneObject.IsDestroyed,
        _ => false,
    };
}
