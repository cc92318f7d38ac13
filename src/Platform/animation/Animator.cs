namespace PocketArcade.Platform;

/// <summary>
/// A state machine driven by named triggers. Each state may run an effect every frame (given
/// the seconds spent in it) and may move on by itself after a duration.
/// </summary>
public sealed class AnimatorController
{
    internal readonly Dictionary<string, AnimState> states = new();
    internal readonly List<(string? from, string trigger, string to)> transitions = new();

    public string DefaultState { get; private set; } = "";

    public AnimatorController State(string name, Action<GameObject, float>? effect = null, float duration = 0f, string? then = null)
    {
        states[name] = new AnimState(name, effect, duration, then);
        if (DefaultState == "") DefaultState = name;
        return this;
    }

    /// <summary>On <paramref name="trigger"/>, go from <paramref name="from"/> (null: any state) to <paramref name="to"/>.</summary>
    public AnimatorController On(string trigger, string? from, string to)
    {
        transitions.Add((from, trigger, to));
        return this;
    }

    internal sealed record AnimState(string Name, Action<GameObject, float>? Effect, float Duration, string? Then);
}

public sealed class Animator : Component
{
    readonly HashSet<string> triggers = new();
    AnimatorController.AnimState? state;
    float inState;

    public AnimatorController? controller;
    public float speed = 1f;

    public string CurrentStateName => state?.Name ?? "";
    public bool IsInState(string name) => state?.Name == name;

    protected internal override void OnEnable()
    {
        if (state == null && controller != null) Enter(controller.DefaultState);
    }

    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Jumps to a state at once.</summary>
    public void Play(string stateName) => Enter(stateName);

    protected internal override void Update()
    {
        if (controller == null) return;
        if (triggers.Count > 0)
        {
            foreach (var (from, trigger, to) in controller.transitions)
            {
                if ((from == null || from == state?.Name) && triggers.Remove(trigger))
                {
                    Enter(to);
                    break;
                }
            }
        }
        if (state == null) return;
        inState += Time.deltaTime * speed;
        state.Effect?.Invoke(GameObject, inState);
        if (state.Then != null && state.Duration > 0f && inState >= state.Duration) Enter(state.Then);
    }

    void Enter(string name)
    {
        if (controller == null || !controller.states.TryGetValue(name, out var s)) return;
        state = s;
        inState = 0f;
        s.Effect?.Invoke(GameObject, 0f);
    }
}
