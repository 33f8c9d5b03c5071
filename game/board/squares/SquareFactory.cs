using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Art;

namespace Game;

/// <summary>
/// Puts the square component of one of these kinds (land, chance, prison, short, lottery, invest, event) on a
/// board square with the parts it works with: the land's four house blocks and markers, the prison's cage. Other
/// kinds give null, for the board to handle.
/// </summary>
public static class SquareFactory
{
    /// <summary>The board's squares are this many times the art's unit square.</summary>
    public const float ArtScale = BoardSceneContent.SquareSize / SquareArt.TileSize;

    /// <summary>The rule of a kind, its parts drawn in <paramref name="palette"/>, the palette of the board being built.</summary>
    public static ChessTile? AddSquare(GameObject square, string kind, ArtPalette palette) => kind switch
    {
        "land" => Land(square, palette),
        "chance" => Chance(square, palette),
        "prison" => Prison(square),
        "short" => square.AddComponent<ChessTileShort>(),
        "lottery" => square.AddComponent<ChessTileLottery>(),
        "invest" => Invest(square, palette),
        "event" => square.AddComponent<ChessTileSpecialEvent>(),
        _ => null,
    };

    private static ChessTileLand Land(GameObject square, ArtPalette palette)
    {
        // The art's little houses, at the spot and size the board's square art gives them. Each block stands
        // at its full height when it is made, so its rule knows how tall it gets, and sinks at set-up.
        var houses = HouseArt.Build(palette, HouseArt.BlockCount * 2, square.Transform.SiblingIndex);
        houses.Transform.SetParent(square.Transform, false);
        houses.Transform.LocalPosition = new Vector3(-0.08f, SquareArt.TopY, 0f) * ArtScale;
        houses.Transform.LocalScale = new Vector3(HouseArt.HolderScale * ArtScale);
        var blocks = new List<LevelComponent>();
        for (var i = 0; i < houses.Transform.ChildCount; i++)
        {
            var block = houses.Transform.GetChild(i);
            var level = block.GameObject.AddComponent<LevelComponent>();
            level.houseMeshRenderer = block.GameObject.GetComponent<MeshRenderer>();
            level.halfY = HouseArt.HalfY;
            level.disappearY = HouseArt.HiddenY;
            blocks.Add(level);
        }

        var land = square.AddComponent<ChessTileLand>();
        land.levelComponents = blocks.ToArray();
        land.levelColors = palette.HouseLevels;
        // The timer floats over the square's far edge, high enough to clear the head of a pawn standing on the square; the
        // level label hangs on the side that faces the board camera, below the timer and houses.
        var toCamera = -BoardSceneContent.CameraForward with { Y = 0f };
        var timer = Point(square.Transform, "TimerPoint", Vector3.Zero);
        timer.Position = square.Transform.Position - Vector3.Normalize(toCamera) * 1.1f + new Vector3(0f, 2.6f, 0f);
        land.elementTransform = timer;
        var label = Point(square.Transform, "LevelPoint", Vector3.Zero);
        label.Position = square.Transform.Position + Vector3.Normalize(toCamera) * 0.95f + new Vector3(0f, 0.45f, 0f);
        land.levelLabelPoint = label;
        land.landBanObject = Marker(MarkerArt.LockMarker(palette), square.Transform, new Vector3(0f, SquareArt.TopY, 0f));
        land.landUpgradeObject = Marker(MarkerArt.UpgradeMarker(palette), square.Transform, new Vector3(0.3f, SquareArt.TopY, 0.3f));
        land.cashEffectObject = Effect(BurstArt.Coins(15), square.Transform);
        return land;
    }

    private static ChessTileChance Chance(GameObject square, ArtPalette palette)
    {
        var chance = square.AddComponent<ChessTileChance>();
        chance.RibbonsEffectObject = Effect(BurstArt.Ribbons(palette, 40), square.Transform);
        return chance;
    }

    private static ChessTileInvest Invest(GameObject square, ArtPalette palette)
    {
        var invest = square.AddComponent<ChessTileInvest>();
        invest.RibbonsEffectObject = Effect(BurstArt.Ribbons(palette, 40), square.Transform);
        return invest;
    }

    // A square's one-shot burst: kept hidden, its particles fire each time its step shows it (sized now, not then).
    private static GameObject Effect(GameObject burst, Transform square)
    {
        burst.Transform.SetParent(square, false);
        burst.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        burst.SetActive(false);
        PooledEffects.SizeParticles(burst);
        return burst;
    }

    private static GameObject Marker(GameObject marker, Transform square, Vector3 artPosition)
    {
        marker.Transform.SetParent(square, false);
        marker.Transform.LocalPosition = artPosition * ArtScale;
        marker.Transform.LocalScale = new Vector3(ArtScale);
        marker.SetActive(false);
        return marker;
    }

    private static ChessTilePrison Prison(GameObject square)
    {
        var cage = new GameObject("Cage");
        cage.Transform.SetParent(square.Transform, false);
        var bars = Color.FromHex("#8A90A6");
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -0.55f : 0.55f;
            var z = i < 2 ? -0.55f : 0.55f;
            Part(cage.Transform, "Bar" + i, new Vector3(x, 0.8f, z), new Vector3(0.12f, 1.6f, 0.12f), bars);
        }

        Part(cage.Transform, "Roof", new Vector3(0f, 1.65f, 0f), new Vector3(1.3f, 0.12f, 1.3f), bars);
        cage.SetActive(false);
        var prison = square.AddComponent<ChessTilePrison>();
        prison.smoothEffectObject = Effect(BurstArt.Puff(22), square.Transform);
        prison.CageTransform = cage.Transform;
        prison.CageUpPosition = new Vector3(0f, 4f, 0f);
        prison.CageDownPosition = Vector3.Zero;
        return prison;
    }

    private static MeshRenderer Part(Transform parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.CreateRoundedBox(size, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.2f);
        renderer.Material = new Material();
        renderer.Material.SetColor("_BaseColor", color);
        return renderer;
    }

    private static Transform Point(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }
}
