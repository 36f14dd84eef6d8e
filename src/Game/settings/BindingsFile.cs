using System.Text.Json.Nodes;
using Platform.Input;
using Platform.Storage;

namespace Game.Settings;

/// <summary>
/// The bindings in the settings file: under "bindings", one list of code names per action, such
/// as "moveUp": ["W", "UpArrow", "GamepadDpadUp"] (at most two keys and one gamepad button).
/// </summary>
/// <remarks>
/// An action whose list is no list, names a code that does not exist or cannot be bound, or holds
/// too many codes of a kind keeps its default, with one log line. Actions are taken in the file's
/// order and the unnamed ones after them with their defaults; a code an earlier action already
/// holds is dropped from the later one, with one log line. Names the game does not know are kept.
/// </remarks>
public static class BindingsFile
{
    public const string Key = "bindings";

    public static string NameOf(BindingAction action)
    {
        var name = action.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    public static void Read(SettingsFile file, BindingTable table)
    {
        var found = file.GetObject(Key);
        var order = new List<(BindingAction Action, KeyCode[] Codes)>();
        var named = new HashSet<BindingAction>();
        if (found != null)
        {
            foreach (var (name, node) in found)
            {
                if (!TryAction(name, out var action))
                {
                    file.Reject($"{Key}.{name}", "no such action", "ignored");
                    continue;
                }

                named.Add(action);
                order.Add((action, Parse(file, action, node) ?? DefaultCodes(action)));
            }
        }

        foreach (var action in Enum.GetValues<BindingAction>())
        {
            if (!named.Contains(action))
            {
                order.Add((action, DefaultCodes(action)));
            }
        }

        Apply(file, table, order);
    }

    public static void Write(SettingsFile file, BindingTable table)
    {
        var bindings = file.GetObject(Key)?.DeepClone() as JsonObject ?? new JsonObject();
        foreach (var action in Enum.GetValues<BindingAction>())
        {
            var list = new JsonArray();
            for (var s = 0; s < BindingTable.SlotCount; s++)
            {
                if (table[action, (BindingSlot)s] is var code and not KeyCode.None)
                {
                    list.Add(code.ToString());
                }
            }

            bindings[NameOf(action)] = list;
        }

        file.Set(Key, bindings);
    }

    private static void Apply(SettingsFile file, BindingTable table, List<(BindingAction Action, KeyCode[] Codes)> order)
    {
        var taken = new Dictionary<KeyCode, BindingAction>();
        foreach (var (action, codes) in order)
        {
            for (var s = 0; s < BindingTable.SlotCount; s++)
            {
                var code = codes[s];
                if (code != KeyCode.None && taken.TryGetValue(code, out var holder))
                {
                    file.Reject($"{Key}.{NameOf(action)}", $"{code} is already bound to {NameOf(holder)}", "of leaving it unbound");
                    code = KeyCode.None;
                }

                if (code != KeyCode.None)
                {
                    taken[code] = action;
                }

                table.Put(action, (BindingSlot)s, code);
            }
        }
    }

    /// <summary>The codes of one action by slot, or null (logged) when the list cannot be used.</summary>
    private static KeyCode[]? Parse(SettingsFile file, BindingAction action, JsonNode? node)
    {
        var key = $"{Key}.{NameOf(action)}";
        if (node is not JsonArray list)
        {
            file.Reject(key, $"{SettingsFile.Shown(node)} is no list of key names", "binding");
            return null;
        }

        var codes = new KeyCode[BindingTable.SlotCount];
        var keys = 0;
        foreach (var item in list)
        {
            if (item is not JsonValue value || !value.TryGetValue<string>(out var name) || !TryCode(name, out var code))
            {
                file.Reject(key, $"{SettingsFile.Shown(item)} is no key or gamepad button the game knows", "binding");
                return null;
            }

            if (BindingTable.IsReserved(code))
            {
                file.Reject(key, $"{name} is back on every screen and cannot be bound", "binding");
                return null;
            }

            var slot = BindingTable.IsGamepad(code) ? BindingSlot.Pad : keys++ == 0 ? BindingSlot.Key : BindingSlot.AltKey;
            if (keys > 2 || (slot == BindingSlot.Pad && codes[(int)BindingSlot.Pad] != KeyCode.None))
            {
                file.Reject(key, "it holds more than two keys or more than one gamepad button", "binding");
                return null;
            }

            codes[(int)slot] = code;
        }

        return codes;
    }

    private static KeyCode[] DefaultCodes(BindingAction action)
    {
        var codes = new KeyCode[BindingTable.SlotCount];
        for (var s = 0; s < codes.Length; s++)
        {
            codes[s] = BindingTable.Default(action, (BindingSlot)s);
        }

        return codes;
    }

    private static bool TryAction(string name, out BindingAction action)
    {
        foreach (var candidate in Enum.GetValues<BindingAction>())
        {
            if (NameOf(candidate) == name)
            {
                action = candidate;
                return true;
            }
        }

        action = default;
        return false;
    }

    /// <summary>A code by its exact name; numbers and "None" are no names.</summary>
    private static bool TryCode(string name, out KeyCode code)
    {
        code = KeyCode.None;
        return name.Length > 0 && char.IsLetter(name[0]) && name != nameof(KeyCode.None)
            && Enum.TryParse(name, ignoreCase: false, out code) && Enum.IsDefined(code);
    }
}
