using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on this object and the objects below it (one
/// layer, index 0). <see cref="SetTrigger"/> sets a trigger that stays set until a transition from the
/// current state uses it; transitions are taken once a frame after LateUpdate, and the new state shows its
/// clip's first frame at once. <see cref="Play"/> switches state immediately. Enabling the object starts
/// again from the default state unless <see cref="keepStateOnDisable"/> is set. Time runs in game time or
/// real time (<see cref="updateMode"/>).
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? controller;
    public AnimatorUpdateMode updateMode;
    public float speed = 1f;
    public bool keepStateOnDisable;

    private readonly List<string> _triggers = [];
    private readonly Dictionary<AnimationClip, Component?[]> _bindings = [];
    private AnimatorController? _boundController;
    private AnimatorState? _state;
    private float _time;

    /// <summary>The current state's name on layer 0 ("" without a controller).</summary>
    public string CurrentStateName
    {
        get
        {
            EnsureController();
            return _state?.name ?? "";
        }
    }

    /// <summary>The clips of the controller (empty without one).</summary>
    public IReadOnlyList<AnimationClip> Clips => controller?.clips ?? (IReadOnlyList<AnimationClip>)[];

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex = 0)
    {
        EnsureController();
        if (layerIndex != 0 || _state is null)
            return new AnimatorStateInfo("", 0f, 0f);
        return new AnimatorStateInfo(_state.name, _time, _state.Clip?.Length ?? 0f);
    }

    public bool HasState(int layerIndex, string stateName) => layerIndex == 0 && controller?.FindState(stateName) is not null;

    public bool HasState(string stateName) => HasState(0, stateName);

    /// <summary>The first clip of the controller with exactly this name, or null.</summary>
    public AnimationClip? GetClip(string clipName) => controller?.FindClip(clipName);

    public void SetTrigger(string trigger)
    {
        EnsureController();
        if (controller is null || !controller.HasTrigger(trigger))
        {
            Log.Warning($"Animator on '{Name}' has no trigger named '{trigger}'.");
            return;
        }
        if (!_triggers.Contains(trigger))
            _triggers.Add(trigger);
    }

    public void ResetTrigger(string trigger) => _triggers.Remove(trigger);

    /// <summary>Switches to a state now, at a fraction of its clip (0 is the start).</summary>
    public void Play(string stateName, int layerIndex = 0, float normalizedTime = 0f)
    {
        EnsureController();
        var state = layerIndex == 0 ? controller?.FindState(stateName) : null;
        if (state is null)
        {
            Log.Warning($"Animator on '{Name}' has no state named '{stateName}' on layer {layerIndex}.");
            return;
        }
        Enter(state);
        _time = normalizedTime * (state.Clip?.Length ?? 0f);
    }

    protected override void OnEnable()
    {
        UiSystem.For(GameObject.Runtime).AddAnimator(this);
        EnsureController();
        if (keepStateOnDisable && _state is not null)
            return;
        _triggers.Clear();
        if (controller?.DefaultState is { } initial)
            Enter(initial);
    }

    protected override void OnDisable() => UiSystem.For(GameObject.Runtime).RemoveAnimator(this);

    /// <summary>One frame: take a waiting trigger's transition, or advance the current state; then show the clip.</summary>
    internal void Step(float dt)
    {
        EnsureController();
        if (_state is null)
            return;
        if (TakeTransition())
        {
            Apply();
            return;
        }
        _time += dt * speed * _state.speed;
        Apply();
        var clip = _state.Clip;
        if (_state.Next is { } next && (clip is null || !clip.loop) && _time >= (clip?.Length ?? 0f))
            Enter(next);
    }

    private void EnsureController()
    {
        if (ReferenceEquals(controller, _boundController))
            return;
        _boundController = controller;
        _bindings.Clear();
        _triggers.Clear();
        _state = null;
        if (controller is null)
            return;
        controller.Prepare();
        if (controller.DefaultState is { } initial)
            Enter(initial);
    }

    private bool TakeTransition()
    {
        if (_triggers.Count == 0)
            return false;
        foreach (var t in controller!.transitions)
        {
            if (!t.Valid || (!t.FromAny && !ReferenceEquals(t.From, _state)))
                continue;
            var index = _triggers.IndexOf(t.trigger);
            if (index < 0)
                continue;
            _triggers.RemoveAt(index);
            Enter(t.To!);
            return true;
        }
        return false;
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _time = 0f;
    }

    private void Apply()
    {
        var clip = _state?.Clip;
        if (clip is null)
            return;
        var length = clip.Length;
        var t = clip.loop && length > 0f ? _time % length : MathF.Min(_time, length);
        var targets = Bind(clip);
        for (var i = 0; i < clip.tracks.Count; i++)
        {
            var track = clip.tracks[i];
            if (!track.Valid || targets[i] is not { } target || target.IsDestroyed)
                continue;
            Write(track.property, target, track.Evaluate(t));
        }
    }

    private static void Write(AnimatedProperty property, Component target, Vector2 v)
    {
        switch (property)
        {
            case AnimatedProperty.Scale:
                ((Transform)target).LocalScale = v;
                break;
            case AnimatedProperty.AnchoredPosition:
                ((RectTransform)target).anchoredPosition = v;
                break;
            case AnimatedProperty.SizeDelta:
                ((RectTransform)target).sizeDelta = v;
                break;
            case AnimatedProperty.Alpha when target is CanvasGroup group:
                group.alpha = v.X;
                break;
            case AnimatedProperty.Alpha:
                var graphic = (Graphic)target;
                graphic.color = graphic.color with { A = v.X };
                break;
            case AnimatedProperty.FillAmount:
                ((Image)target).fillAmount = v.X;
                break;
        }
    }

    /// <summary>The object each track of a clip moves, found once per clip by path.</summary>
    private Component?[] Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var targets))
            return targets;
        targets = new Component?[clip.tracks.Count];
        for (var i = 0; i < clip.tracks.Count; i++)
        {
            var track = clip.tracks[i];
            var t = track.path is "" or "." ? Transform : Transform.Find(track.path);
            Component? target = t is null ? null : track.property switch
            {
                AnimatedProperty.Scale => t,
                AnimatedProperty.AnchoredPosition or AnimatedProperty.SizeDelta => t.GameObject.GetComponent<RectTransform>(),
                AnimatedProperty.Alpha => (Component?)t.GameObject.GetComponent<CanvasGroup>() ?? t.GameObject.GetComponent<Graphic>(),
                AnimatedProperty.FillAmount => t.GameObject.GetComponent<Image>(),
                _ => null,
            };
            if (target is null && track.Valid)
                Log.Warning($"Animator on '{Name}', clip '{clip.name}': no object with a {track.property} at '{track.path}'.");
            targets[i] = target;
        }
        _bindings[clip] = targets;
        return targets;
    }
}
