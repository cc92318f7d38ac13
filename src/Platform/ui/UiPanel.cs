using System.Collections;
using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// The one panel that shows and hides its object. Showing pops it in (and fades it in when
/// <see cref="fade"/> is set); a fading panel also fades out before it hides, a plain one hides at
/// once. When an animation has finished, <see cref="OnShowCompleted"/> or <see cref="OnHideCompleted"/>
/// runs, then the caller's callback. Controls on a panel ignore presses while <see cref="IsArriving"/>.
/// </summary>
public class UiPanel : Component
{
    public float popSeconds = 0.15f;
    /// <summary>Fade through a <see cref="CanvasGroup"/> on the way in and out.</summary>
    public bool fade;

    // The size a pop-in returns to, kept while one runs: a Show or Hide in mid-pop must not leave the panel shrunk.
    Vector3? restScale;
    Coroutine? running;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>True from Show until its animation has finished.</summary>
    public bool IsArriving { get; private set; }

    public void Show(bool animate = true, Action? completed = null)
    {
        GameObject.SetActive(true);
        StopCoroutine(running);
        running = null;
        if (!animate || popSeconds <= 0f || !IsActiveAndEnabled)
        {
            Apply(1f);
            IsArriving = false;
            ShowDone(completed);
            return;
        }
        IsArriving = true;
        running = StartCoroutine(Animate(0f, 1f, () => { IsArriving = false; ShowDone(completed); }));
    }

    public void Hide(bool animate = true, Action? completed = null)
    {
        StopCoroutine(running);
        running = null;
        IsArriving = false;
        if (!animate || !fade || popSeconds <= 0f || !GameObject.ActiveInHierarchy)
        {
            Apply(1f);
            HideDone(completed);
            return;
        }
        running = StartCoroutine(Animate(1f, 0f, () => { Apply(1f); HideDone(completed); }));
    }

    protected virtual void OnShowCompleted() { }
    protected virtual void OnHideCompleted() { }

    void ShowDone(Action? completed)
    {
        OnShowCompleted();
        completed?.Invoke();
    }

    void HideDone(Action? completed)
    {
        GameObject.SetActive(false);
        OnHideCompleted();
        completed?.Invoke();
    }

    IEnumerator Animate(float from, float to, Action done)
    {
        for (float t = 0f; t < popSeconds; t += Time.unscaledDeltaTime)
        {
            Apply(from + (to - from) * t / popSeconds);
            yield return null;
        }
        Apply(to);
        running = null;
        done();
    }

    /// <summary>k = 0 is the start of a pop (small, transparent when fading), 1 the panel at rest.</summary>
    void Apply(float k)
    {
        var full = restScale ??= Transform.LocalScale;
        Transform.LocalScale = full * (0.85f + 0.15f * MathF.Sin(MathF.PI / 2f * k));
        if (fade) (GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>()).alpha = k;
        if (k >= 1f) restScale = null;
    }
}
