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
    // The pop under way, stepped once a frame from the frame after it starts, after the timed sequences,
    // so showing a panel makes nothing.
    bool popping, popShows;
    float popFrom, popTo, popTime;
    int popFirstStep;
    Action? popCompleted;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>True from Show until its animation has finished.</summary>
    public bool IsArriving { get; private set; }

    public void Show(bool animate = true, Action? completed = null)
    {
        GameObject.SetActive(true);
        popping = false;
        if (!animate || popSeconds <= 0f || !IsActiveAndEnabled)
        {
            Apply(1f);
            IsArriving = false;
            ShowDone(completed);
            return;
        }
        IsArriving = true;
        StartPop(0f, 1f, shows: true, completed);
    }

    public void Hide(bool animate = true, Action? completed = null)
    {
        popping = false;
        IsArriving = false;
        if (!animate || !fade || popSeconds <= 0f || !GameObject.ActiveInHierarchy)
        {
            Apply(1f);
            HideDone(completed);
            return;
        }
        StartPop(1f, 0f, shows: false, completed);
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

    void StartPop(float from, float to, bool shows, Action? completed)
    {
        popFrom = from;
        popTo = to;
        popShows = shows;
        popCompleted = completed;
        popTime = 0f;
        popFirstStep = Time.frameCount + 1;
        popping = true;
        Apply(from);
    }

    protected internal override void LateUpdate()
    {
        if (!popping || Time.frameCount < popFirstStep) return;
        popTime += Time.unscaledDeltaTime;
        if (popTime < popSeconds)
        {
            Apply(popFrom + (popTo - popFrom) * popTime / popSeconds);
            return;
        }
        popping = false;
        Apply(popTo);
        var completed = popCompleted;
        popCompleted = null;
        try
        {
            if (popShows)
            {
                IsArriving = false;
                ShowDone(completed);
            }
            else
            {
                Apply(1f);
                HideDone(completed);
            }
        }
        catch (Exception e)
        {
            // A faulty callback must not stop the frame.
            Debug.LogCaught(e, $"{GetType().Name}.{(popShows ? "Show" : "Hide")} (when done)");
        }
    }

    // Switched off in mid-pop (its object hidden or the scene gone), the pop is dropped where it stands.
    protected internal override void OnDisable() => popping = false;

    /// <summary>k = 0 is the start of a pop (small, transparent when fading), 1 the panel at rest.</summary>
    void Apply(float k)
    {
        var full = restScale ??= Transform.LocalScale;
        Transform.LocalScale = full * (0.85f + 0.15f * MathF.Sin(MathF.PI / 2f * k));
        if (fade) (GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>()).alpha = k;
        if (k >= 1f) restScale = null;
    }
}
