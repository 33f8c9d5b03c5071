/*
 * Turns JSON text into maps, actions and bindings by walking one JsonDocument top down: Parse
 * reads the root, ReadMap each map, ReadAction each action, ReadBinding each binding. Problems go
 * as text into one errors list handed down through the calls, prefixed with a position such as
 * maps[0].actions[2], and the caller decides whether to log them. A bad element costs only itself,
 * so its siblings still load. Property lookups go through Find, which needs a JSON object, so the
 * element's kind has to be checked first.
 */
using System.Text.Json;

namespace Engine.Input;

/// <summary>Reads the JSON form of an <see cref="InputActionAsset"/>, collecting problems instead of throwing.</summary>
internal static class InputActionJson
{
    /// <summary>
    /// Nesting deeper than 32 levels makes the parser throw JsonException, which Parse reports like
    /// any other syntax error.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 32,
    };

    /// <summary>
    /// Returns an asset in every handled failure: an unnamed, empty one when the text or its root
    /// is unusable, a named one without maps when only "maps" is missing or not a list.
    /// </summary>
    public static InputActionAsset Parse(string? json, List<string> errors)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            errors.Add("the text is empty");
            return new InputActionAsset();
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            errors.Add("the text is not valid JSON: " + e.Message);
            return new InputActionAsset();
        }

        // The elements are views into the document and are invalid once it is disposed, so
        // everything kept must be copied out as strings inside this block.
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                errors.Add("the top level must be an object with \"maps\"");
                return new InputActionAsset();
            }

            var asset = new InputActionAsset(String(root, "name"));
            if (!TryGet(root, "maps", JsonValueKind.Array, "", errors, out JsonElement maps))
            {
                return asset;
            }

            int m = 0;
            foreach (JsonElement mapElement in maps.EnumerateArray())
            {
                // The index advances for rejected elements too, so the reported number matches the
                // position in the JSON.
                ReadMap(asset, mapElement, $"maps[{m++}]", errors);
            }

            return asset;
        }
    }

    private static void ReadMap(InputActionAsset asset, JsonElement element, string where, List<string> errors)
    {
        string? name = RequiredName(element, where, errors);
        if (name is null)
        {
            return;
        }

        // FindMap is asked first because AddMap logs a warning on a duplicate, and parsing only
        // collects errors. The lookup ignores case, so "board" after "Board" is a duplicate and
        // the first one stays.
        InputActionMap? map = asset.FindMap(name) is null ? asset.AddMap(name) : null;
        if (map is null)
        {
            errors.Add($"{where}: a second map named '{name}' is left out");
            return;
        }

        // The map has already joined the asset, so it stays, empty, when its actions cannot be
        // read.
        if (!TryGet(element, "actions", JsonValueKind.Array, where, errors, out JsonElement actions))
        {
            return;
        }

        int a = 0;
        foreach (JsonElement actionElement in actions.EnumerateArray())
        {
            ReadAction(map, actionElement, $"{where}.actions[{a++}]", errors);
        }
    }

    private static void ReadAction(InputActionMap map, JsonElement element, string where, List<string> errors)
    {
        string? name = RequiredName(element, where, errors);
        if (name is null)
        {
            return;
        }

        if (map.FindAction(name) is not null)
        {
            errors.Add($"{where}: a second action named '{name}' is left out");
            return;
        }

        string? typeText = String(element, "type");
        InputActionType type = InputActionType.Value;
        // TryParse also accepts numeric text such as "99", which IsDefined then rejects. A missing
        // or non-string type skips the check and stays Value.
        if (typeText is not null && (!Enum.TryParse(typeText, ignoreCase: true, out type) || !Enum.IsDefined(type)))
        {
            errors.Add($"{where}: unknown action type '{typeText}' (use Value, Button or PassThrough); the action is left out");
            return;
        }

        InputAction action = map.AddAction(name, type, null, String(element, "expectedControlType"))!;
        // Absent bindings are no error, but a "bindings" of JSON null is found as an element and
        // fails the list check below.
        if (Find(element, "bindings") is not { } bindings)
        {
            return;
        }

        if (bindings.ValueKind != JsonValueKind.Array)
        {
            errors.Add($"{where}: \"bindings\" must be a list");
            return;
        }

        int b = 0;
        foreach (JsonElement bindingElement in bindings.EnumerateArray())
        {
            if (ReadBinding(bindingElement, $"{where}.bindings[{b++}]", errors) is { } binding)
            {
                action.AddParsedBinding(binding);
            }
        }
    }

    /// <summary>
    /// Gives null when nothing usable was read, with the reason added to errors. If both
    /// "composite" and "path" are present, the composite wins and the path is ignored.
    /// </summary>
    private static InputBinding? ReadBinding(JsonElement element, string where, List<string> errors)
    {
        string? path = element.ValueKind == JsonValueKind.String ? element.GetString()
            : element.ValueKind == JsonValueKind.Object ? String(element, "path")
            : null;
        string? composite = element.ValueKind == JsonValueKind.Object ? String(element, "composite") : null;
        if (composite is null)
        {
            if (path is null)
            {
                errors.Add($"{where}: a binding needs a \"path\" or a \"composite\" with \"parts\"");
                return null;
            }

            InputBinding? single = InputBinding.Single(path, out string? error);
            if (single is null)
            {
                errors.Add($"{where}: {error}");
            }

            return single;
        }

        var parts = new List<(string, string)>();
        if (Find(element, "parts") is { ValueKind: JsonValueKind.Object } partsElement)
        {
            foreach (JsonProperty part in partsElement.EnumerateObject())
            {
                if (part.Value.ValueKind == JsonValueKind.String)
                {
                    parts.Add((part.Name, part.Value.GetString()!));
                }
                else if (part.Value.ValueKind == JsonValueKind.Array)
                {
                    foreach (JsonElement item in part.Value.EnumerateArray())
                    {
                        // A list gives one pair per path under the same part name: "up" with two
                        // keys becomes two "up" entries. A non-string item is passed on as its
                        // JSON text, 5 as "5", for CreateComposite to judge.
                        parts.Add((part.Name, item.ValueKind == JsonValueKind.String ? item.GetString()! : item.ToString()));
                    }
                }
                else
                {
                    errors.Add($"{where}: part '{part.Name}' must be a path or a list of paths");
                }
            }
        }
        else
        {
            errors.Add($"{where}: a composite needs \"parts\" (an object of part names to paths)");
            return null;
        }

        // Only a literal false turns normalizing off; a missing value, 0 or the string "false"
        // leaves it on.
        bool normalize = Find(element, "normalize") is not { ValueKind: JsonValueKind.False };
        // Collected separately so each message can get its position prefix. A binding may still
        // come back alongside errors, built from the parts that were usable.
        var partErrors = new List<string>();
        InputBinding? binding = InputBinding.CreateComposite(composite, parts, normalize, partErrors);
        foreach (string error in partErrors)
        {
            errors.Add($"{where}: {error}");
        }

        return binding;
    }

    private static string? RequiredName(JsonElement element, string where, List<string> errors)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{where}: expected an object");
            return null;
        }

        // Trimming comes before the empty check and the callers' duplicate checks, so " Roll " and
        // "Roll" count as the same name.
        string? name = String(element, "name")?.Trim();
        if (string.IsNullOrEmpty(name))
        {
            errors.Add($"{where}: a \"name\" is required; left out");
            return null;
        }

        return name;
    }

    /// <summary>
    /// A missing property and one of the wrong kind give the same error; an empty where stands for
    /// the root.
    /// </summary>
    private static bool TryGet(
        JsonElement element, string property, JsonValueKind kind, string where, List<string> errors, out JsonElement value)
    {
        if (Find(element, property) is { } found && found.ValueKind == kind)
        {
            value = found;
            return true;
        }

        errors.Add($"{(where.Length == 0 ? "top level" : where)}: \"{property}\" must be a {(kind == JsonValueKind.Array ? "list" : kind.ToString().ToLowerInvariant())}");
        value = default;
        return false;
    }

    private static string? String(JsonElement element, string property) =>
        Find(element, property) is { ValueKind: JsonValueKind.String } value ? value.GetString() : null;

    /// <summary>
    /// Returns the first property matching without regard to case, so with both "Name" and "name"
    /// the earlier one counts. EnumerateObject throws on anything but an object.
    /// </summary>
    private static JsonElement? Find(JsonElement element, string property)
    {
        foreach (JsonProperty candidate in element.EnumerateObject())
        {
            if (candidate.Name.Equals(property, StringComparison.OrdinalIgnoreCase))
            {
                return candidate.Value;
            }
        }

        return null;
    }
}
