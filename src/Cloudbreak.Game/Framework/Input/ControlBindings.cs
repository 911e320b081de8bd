using System.Text;
using Cloudbreak.Engine.Input;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// The table from keys and gamepad buttons to the battle's actions. One key or button serves one action
/// only: a rebind that would give it a second one is refused with the reason. Stored as one line of text,
/// "Action=Key,Key,Button;..." with "-" for an empty place; an unreadable entry keeps its default.
/// </summary>
public sealed class ControlBindings
{
    /// <summary>Keys the window keeps for itself, or the back key, which every screen answers.</summary>
    public static readonly IReadOnlyDictionary<Key, string> ReservedKeys = new Dictionary<Key, string>
    {
        [Key.Escape] = "binding_reserved_back",
        [Key.F11] = "binding_reserved_fullscreen",
        [Key.F12] = "binding_reserved_screenshot",
    };

    private readonly ActionBinding[] m_bindings = new ActionBinding[Enum.GetValues<GameAction>().Length];

    public ControlBindings() => ResetToDefaults();

    public static ActionBinding Default(GameAction action) => action switch
    {
        GameAction.MoveUp => new(Key.Up, Key.W, GamepadButton.DPadUp),
        GameAction.MoveDown => new(Key.Down, Key.S, GamepadButton.DPadDown),
        GameAction.MoveLeft => new(Key.Left, Key.A, GamepadButton.DPadLeft),
        GameAction.MoveRight => new(Key.Right, Key.D, GamepadButton.DPadRight),
        GameAction.Fire => new(Key.Space, Key.Z, GamepadButton.South),
        GameAction.Pause => new(Key.P, Key.None, GamepadButton.Start),
        >= GameAction.Skill1 and <= GameAction.Skill9 => new(Key.Digit1 + (action - GameAction.Skill1), Key.None, null),
        GameAction.PreviousSkill => new(Key.Q, Key.None, GamepadButton.LeftShoulder),
        GameAction.NextSkill => new(Key.E, Key.None, GamepadButton.RightShoulder),
        GameAction.UseSkill => new(Key.R, Key.None, GamepadButton.West),
        _ => default,
    };

    public ActionBinding this[GameAction action] => m_bindings[(int)action];

    public void ResetToDefaults()
    {
        foreach (var action in Enum.GetValues<GameAction>())
            m_bindings[(int)action] = Default(action);
    }

    /// <summary>The action that uses <paramref name="key"/>, if any.</summary>
    public GameAction? ActionOf(Key key)
    {
        foreach (var action in Enum.GetValues<GameAction>())
            if (m_bindings[(int)action].Uses(key))
                return action;
        return null;
    }

    public GameAction? ActionOf(GamepadButton button)
    {
        foreach (var action in Enum.GetValues<GameAction>())
            if (m_bindings[(int)action].Button == button)
                return action;
        return null;
    }

    /// <summary>
    /// Puts <paramref name="key"/> in key place <paramref name="slot"/> (0 or 1) of the action. Refused, with the
    /// reason as a language key and the action in the way, when the key is reserved or serves another action.
    /// </summary>
    public BindResult BindKey(GameAction action, int slot, Key key)
    {
        if (key == Key.None)
            return BindResult.Refused("binding_no_key", null);
        if (ReservedKeys.TryGetValue(key, out var reason))
            return BindResult.Refused(reason, null);
        if (ActionOf(key) is { } other && other != action)
            return BindResult.Refused("binding_conflict", other);
        var binding = m_bindings[(int)action];
        if (binding.KeyAt(1 - slot) == key)
            binding = binding.WithKey(1 - slot, binding.KeyAt(slot));
        m_bindings[(int)action] = binding.WithKey(slot, key);
        return BindResult.Done;
    }

    public BindResult BindButton(GameAction action, GamepadButton button)
    {
        if (ActionOf(button) is { } other && other != action)
            return BindResult.Refused("binding_conflict", other);
        m_bindings[(int)action] = m_bindings[(int)action] with { Button = button };
        return BindResult.Done;
    }

    public string Format()
    {
        var text = new StringBuilder();
        foreach (var action in Enum.GetValues<GameAction>())
        {
            var b = m_bindings[(int)action];
            if (text.Length > 0)
                text.Append(';');
            text.Append(action).Append('=').Append(Name(b.Primary)).Append(',').Append(Name(b.Secondary)).Append(',')
                .Append(b.Button?.ToString() ?? "-");
        }
        return text.ToString();
    }

    /// <summary>
    /// Reads a stored table over the defaults. Returns the problems found (each names the entry); entries with
    /// a problem, and entries that would make a key or a button serve two actions, keep their defaults.
    /// </summary>
    public List<string> Parse(string stored)
    {
        ResetToDefaults();
        var problems = new List<string>();
        var read = new Dictionary<GameAction, ActionBinding>();
        foreach (var entry in stored.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = entry.Split('=', 2);
            var places = parts.Length == 2 ? parts[1].Split(',') : [];
            if (parts.Length != 2 || !Enum.TryParse<GameAction>(parts[0], out var action) || places.Length != 3
                || !TryKey(places[0], out var primary) || !TryKey(places[1], out var secondary) || !TryButton(places[2], out var button))
            {
                problems.Add($"'{entry}' is not an action with two keys and a button");
                continue;
            }
            read[action] = new ActionBinding(primary, secondary, button);
        }
        foreach (var (action, binding) in read)
            m_bindings[(int)action] = binding;
        if (FirstClash() is { } clash)
        {
            problems.Add($"'{clash}' serves two actions");
            ResetToDefaults();
        }
        return problems;
    }

    private string? FirstClash()
    {
        var keys = new HashSet<Key>();
        var buttons = new HashSet<GamepadButton>();
        foreach (var b in m_bindings)
        {
            foreach (var key in new[] { b.Primary, b.Secondary })
                if (key != Key.None && (!keys.Add(key) || ReservedKeys.ContainsKey(key)))
                    return key.ToString();
            if (b.Button is { } button && !buttons.Add(button))
                return button.ToString();
        }
        return null;
    }

    private static string Name(Key key) => key == Key.None ? "-" : key.ToString();

    private static bool TryKey(string text, out Key key)
    {
        key = Key.None;
        return text == "-" || Enum.TryParse(text, out key) && Enum.IsDefined(key);
    }

    private static bool TryButton(string text, out GamepadButton? button)
    {
        button = null;
        if (text == "-")
            return true;
        if (!Enum.TryParse<GamepadButton>(text, out var b) || !Enum.IsDefined(b))
            return false;
        button = b;
        return true;
    }
}
