using Orvane.Network;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Game.Art;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>The way from a mini-game square into its scene: the steps both squares share, and reading their arrive reply.</summary>
public static class MiniGameSquareSteps
{
    private static readonly string[] BoardScreens = ["UIStaticsLayer", "UIActivityLayer", "UIChessboardLayer"];

    /// <summary>After the reply: hide the board's screens, ribbons, the big-gain sound, a second, then <paramref name="enter"/>.</summary>
    public static IQueueableEvent[] Enter(Action clearReplied, GameObject? ribbons, Action enter) =>
    [
        new CustomEvent(clearReplied),
        new CustomEvent(HideBoardScreens),
        new ObjectVisibilityEvent(ribbons, 3f),
        new CustomEvent(static () => SoundAPI.PlaySound(GameTemplates.Clip(AudioInstance.Instance?.Settings?.goodBig))),
        new WaitForSecondEvent(1f),
        new CustomEvent(enter),
    ];

    /// <summary>Confetti bursting up from the square for the way in, for a square the board gave none; hidden until shown.</summary>
    public static GameObject Ribbons(Transform square)
    {
        var ribbons = BurstArt.Ribbons(ArtPalette.ForBoard(Data.PlayerSandbox.Instance.CharacterHandler?.ChessboardId ?? 0));
        ribbons.SetActive(false);
        ribbons.Name = "Ribbons";
        ribbons.Transform.SetParent(square, false);
        ribbons.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.3f, 0f);
        PooledEffects.SizeParticles(ribbons);
        return ribbons;
    }

    /// <summary>Shows the black screen and loads <paramref name="scene"/> after a second of real time.</summary>
    public static void Load(string scene)
    {
        MiniGameBoardReturn.BlackScreen(true);
        // Started with the black screen, a second before the load asks for it again and waits for it.
        _ = SceneCatalog.Find(scene)?.Prepare();
        if (SceneManager.Instance is { } scenes)
        {
            scenes.AddSceneToLoadQueueByName(scene, 1f, false);
            scenes.StartLoad();
        }
    }

    /// <summary>A list of whole numbers from the reply, by way of its JSON text; null when it is missing or not such a list.</summary>
    public static List<int>? ReadIntList(HttpResponseProtocol response, string key)
    {
        if (response.body is null || !response.body.TryGetValue(key, out var value) || value is null)
        {
            return null;
        }

        // A reply's array is read as it stands (writing it out to read it back cost a few KB at every scratch card);
        // anything else the JSON reader takes, or refuses with its message.
        if (value is JsonArray array && WholeNumbers(array) is { } numbers)
        {
            return numbers;
        }

        try
        {
            return JsonSerializer.Deserialize<List<int>>(value is string text ? text : JsonSerializer.Serialize(value));
        }
        catch (JsonException e)
        {
            LogTools.LogWarningEditorOnly(nameof(MiniGameSquareSteps), key + " is not a list of numbers: " + e.Message);
            return null;
        }
    }

    // Null when an element is not a number the JSON reader would read as an int.
    private static List<int>? WholeNumbers(JsonArray array)
    {
        var numbers = new List<int>(array.Count);
        for (var i = 0; i < array.Count; i++)
        {
            if (array[i] is not JsonValue element || element.GetValueKind() != JsonValueKind.Number || !element.TryGetValue<int>(out var number))
            {
                return null;
            }

            numbers.Add(number);
        }

        return numbers;
    }

    private static void HideBoardScreens()
    {
        foreach (var name in BoardScreens)
        {
            (UIManager.IsInstanced ? UIManager.Instance?.GetLayer(name) : null)?.Hide();
        }
    }
}
