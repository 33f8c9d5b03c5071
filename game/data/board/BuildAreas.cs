using System.Text.Json.Nodes;

namespace Data.Data;

/// <summary>The player's building areas: area id to area.</summary>
public record struct BuildAreas
{
    public Dictionary<int, BuildArea>? areas;

    public readonly bool IsUnlocked(int areaId) => areas is not null && areas.ContainsKey(areaId);

    public void Unlock(int areaId)
    {
        areas ??= new Dictionary<int, BuildArea>();
        areas.TryAdd(areaId, new BuildArea { slots = new Dictionary<int, BuildAreaSlot>() });
    }

    /// <summary>
    /// Reads the wire form (area id to area at the top level) or the nested form, an object whose only member
    /// "areas" holds that map.
    /// </summary>
    public static bool TryParse(string? json, out BuildAreas value, object source)
    {
        value = default;
        JsonNode? node;
        try
        {
            node = string.IsNullOrWhiteSpace(json) ? null : JsonNode.Parse(json);
        }
        catch (System.Text.Json.JsonException e)
        {
            LogTools.LogErrorEditorOnly(source, "Cannot read building areas: " + e.Message);
            return false;
        }

        if (node is not JsonObject root)
        {
            LogTools.LogErrorEditorOnly(source, "Building areas are not an object.");
            return false;
        }

        var map = root.Count == 1 && root["areas"] is JsonObject nested ? nested : root;
        if (!DataJson.TryParse<Dictionary<int, BuildArea>>(map.ToJsonString(), out var areas, source, "building areas"))
        {
            return false;
        }

        value = new BuildAreas { areas = areas };
        return true;
    }
}
