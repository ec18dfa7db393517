using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The inputs a set of actions are bound to, each kept in the preference prefix + the action's name (the input's
/// name, such as "Digit1"). Binding an input that another action holds swaps the two, so no input ever does two
/// things. A stored value that is missing, unknown or not bindable takes the default; one stored for two actions (a
/// hand-edited file) stays with the first, and the second takes a default that no action holds.
/// </summary>
internal sealed class BindingTable
{
    private readonly string _prefix, _owner, _noun;
    private readonly KeyAction[] _actions;
    private readonly Func<KeyAction, Key> _default;
    private readonly Func<Key, bool> _bindable;
    // By the action's number; an action outside the table holds none.
    private readonly Key[] _keys = new Key[Enum.GetValues<KeyAction>().Length];

    /// <param name="owner">The name log lines carry, and <paramref name="noun"/> what an input is called in them.</param>
    public BindingTable(string prefix, string owner, string noun, KeyAction[] actions, Func<KeyAction, Key> defaults, Func<Key, bool> bindable)
    {
        _prefix = prefix;
        _owner = owner;
        _noun = noun;
        _actions = actions;
        _default = defaults;
        _bindable = bindable;
        Load();
    }

    public Key KeyOf(KeyAction action) => _keys[(int)action];

    public KeyAction? ActionOf(Key key)
    {
        if (key == Key.None) return null;
        foreach (var a in _actions) if (_keys[(int)a] == key) return a;
        return null;
    }

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>, the action that held it taking this one's
    /// old input. Returns false, changing nothing, for an input that cannot be bound or an action outside the table.</summary>
    public bool Bind(KeyAction action, Key key)
    {
        if (!_bindable(key) || Array.IndexOf(_actions, action) < 0) return false;
        var old = _keys[(int)action];
        if (old == key) return true;
        if (ActionOf(key) is { } other)
        {
            _keys[(int)other] = old;
            Save(other);
        }
        _keys[(int)action] = key;
        Save(action);
        return true;
    }

    public void ResetToDefaults()
    {
        foreach (var a in _actions)
        {
            _keys[(int)a] = _default(a);
            Save(a);
        }
    }

    private void Save(KeyAction action) => Preferences.SetString(_prefix + action, KeyOf(action).ToString());

    private bool Held(Key key) => Array.IndexOf(_keys, key) >= 0;

    /// <summary>The action's own default if no action holds it, else the first free default of another, else none.</summary>
    private Key FreeDefault(KeyAction action)
    {
        if (!Held(_default(action))) return _default(action);
        foreach (var a in _actions)
            if (!Held(_default(a))) return _default(a);
        return Key.None;
    }

    private void Load()
    {
        foreach (var a in _actions)
        {
            var key = _default(a);
            string pref = _prefix + a;
            if (Preferences.HasKey(pref))
            {
                var text = Preferences.GetString(pref, "");
                if (Enum.TryParse<Key>(text, out var stored) && Enum.IsDefined(stored) && _bindable(stored)) key = stored;
                else Log.Warning($"[{_owner}]: {pref} = \"{text}\" is no {_noun} the game binds; using {_default(a)}");
            }
            _keys[(int)a] = key;
        }
        for (int i = 0; i < _actions.Length; i++)
        {
            var key = _keys[(int)_actions[i]];
            for (int j = 0; j < i; j++)
            {
                if (_keys[(int)_actions[j]] != key) continue;
                _keys[(int)_actions[i]] = FreeDefault(_actions[i]);
                break;
            }
        }
    }
}
