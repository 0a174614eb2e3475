using System.Text.Json.Nodes;

namespace Quillcraft.Fuzz;

/// <summary>A value position of a JSON tree: a key of an object or an index of an array.</summary>
/// <param name="Parent">The object or array holding the value.</param>
/// <param name="Key">The key in an object; null in an array.</param>
/// <param name="Index">The index in an array.</param>
public readonly record struct JsonPosition(JsonNode Parent, string? Key, int Index)
{
    /// <summary>Every value position of <paramref name="root"/>, parents before their children.</summary>
    public static List<JsonPosition> All(JsonNode root)
    {
        var positions = new List<JsonPosition>();
        var pending = new Stack<JsonNode>([root]);
        while (pending.TryPop(out var node))
        {
            if (node is JsonObject map)
            {
                foreach (var (key, value) in map)
                {
                    positions.Add(new JsonPosition(map, key, 0));
                    if (value is not null)
                    {
                        pending.Push(value);
                    }
                }
            }
            else if (node is JsonArray list)
            {
                for (var i = 0; i < list.Count; i++)
                {
                    positions.Add(new JsonPosition(list, null, i));
                    if (list[i] is { } item)
                    {
                        pending.Push(item);
                    }
                }
            }
        }
        return positions;
    }

    /// <summary>Puts <paramref name="value"/> at this position.</summary>
    public void Set(JsonNode? value)
    {
        if (Parent is JsonObject map)
        {
            map[Key!] = value;
        }
        else
        {
            Parent.AsArray()[Index] = value;
        }
    }

    /// <summary>Removes the value (and its key) at this position.</summary>
    public void Remove()
    {
        if (Parent is JsonObject map)
        {
            map.Remove(Key!);
        }
        else
        {
            Parent.AsArray().RemoveAt(Index);
        }
    }

    public override string ToString() => Parent.GetPath() + (Key is null ? $"[{Index}]" : "." + Key);
}
