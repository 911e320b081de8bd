using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// The states, trigger transitions and clips an <see cref="Animator"/> plays, authored as a data asset
/// (animators/*.json) and shared by every animator that names it. The animator starts in
/// <see cref="defaultState"/> (the first state when empty). Checked once, on first use: each problem is
/// logged with the file and place, and the faulty part (a track, a transition, a link) is left out.
/// </summary>
public sealed class AnimatorController : DataAsset
{
    public string defaultState = "";
    public List<AnimatorState> states = [];
    public List<AnimatorTransition> transitions = [];
    public List<AnimationClip> clips = [];

    private bool _prepared;

    internal AnimatorState? DefaultState { get; private set; }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (string.Equals(s.name, name, StringComparison.Ordinal))
                return s;
        return null;
    }

    /// <summary>The first clip of that name (names compare exactly).</summary>
    public AnimationClip? FindClip(string name)
    {
        foreach (var c in clips)
            if (string.Equals(c.name, name, StringComparison.Ordinal))
                return c;
        return null;
    }

    public bool HasTrigger(string trigger)
    {
        foreach (var t in transitions)
            if (string.Equals(t.trigger, trigger, StringComparison.Ordinal))
                return true;
        return false;
    }

    /// <summary>Links names to states and clips and checks the keys; the problems, also logged.</summary>
    internal IReadOnlyList<string> Prepare()
    {
        var problems = new List<string>();
        if (_prepared)
            return problems;
        _prepared = true;
        var file = string.IsNullOrEmpty(Path) ? "animator controller" : $"content/{Path}.json";

        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (string.IsNullOrEmpty(s.name))
                problems.Add($"$.states[{i}].name: a state needs a name");
            else if (!seen.Add(s.name))
                problems.Add($"$.states[{i}].name: a second state named '{s.name}'");
            s.Clip = string.IsNullOrEmpty(s.clip) ? FindClip(s.name) : FindClip(s.clip);
            if (!string.IsNullOrEmpty(s.clip) && s.Clip is null)
                problems.Add($"$.states[{i}].clip: no clip named '{s.clip}'");
            s.Next = string.IsNullOrEmpty(s.next) ? null : FindState(s.next);
            if (!string.IsNullOrEmpty(s.next) && s.Next is null)
                problems.Add($"$.states[{i}].next: no state named '{s.next}'");
        }
        if (states.Count == 0)
            problems.Add("$.states: an animator controller needs at least one state");
        DefaultState = string.IsNullOrEmpty(defaultState) ? (states.Count > 0 ? states[0] : null) : FindState(defaultState);
        if (!string.IsNullOrEmpty(defaultState) && DefaultState is null)
            problems.Add($"$.defaultState: no state named '{defaultState}'");

        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            t.From = t.FromAny ? null : FindState(t.from);
            t.To = FindState(t.to);
            if (!t.FromAny && t.From is null)
                problems.Add($"$.transitions[{i}].from: no state named '{t.from}'");
            if (t.To is null)
                problems.Add($"$.transitions[{i}].to: no state named '{t.to}'");
            if (string.IsNullOrEmpty(t.trigger))
                problems.Add($"$.transitions[{i}].trigger: a transition needs a trigger");
            t.Valid = (t.FromAny || t.From is not null) && t.To is not null && !string.IsNullOrEmpty(t.trigger);
        }

        for (var i = 0; i < clips.Count; i++)
            for (var j = 0; j < clips[i].tracks.Count; j++)
                clips[i].tracks[j].Check($"$.clips[{i}].tracks[{j}]", problems);

        foreach (var p in problems)
            Log.Error($"{file}: {p}");
        return problems;
    }
}
