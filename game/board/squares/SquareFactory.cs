using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>
/// Puts the square component of one of these kinds (land, chance, prison, short, lottery, invest, event) on a
/// board square with the parts it works with: the land's four house blocks and markers, the prison's cage. Other
/// kinds give null, for the board to handle.
/// </summary>
public static class SquareFactory
{
    public const float BlockSize = 0.6f;
    public const float BlockFullY = 0.35f;

    public static readonly Color[] HouseColors =
        [Color.FromHex("#FFE08A"), Color.FromHex("#FF9F43"), Color.FromHex("#FF6B6B"), Color.FromHex("#B58CFF"), Color.FromHex("#4F7BFF")];

    public static ChessTile? AddSquare(GameObject square, string kind) => kind switch
    {
        "land" => Land(square),
        "chance" => square.AddComponent<ChessTileChance>(),
        "prison" => Prison(square),
        "short" => square.AddComponent<ChessTileShort>(),
        "lottery" => square.AddComponent<ChessTileLottery>(),
        "invest" => square.AddComponent<ChessTileInvest>(),
        "event" => square.AddComponent<ChessTileSpecialEvent>(),
        _ => null,
    };

    private static ChessTileLand Land(GameObject square)
    {
        var blocks = new List<LevelComponent>();
        for (var i = 0; i < TilesAPI.HouseBlocks; i++)
        {
            // Block i stands in the square's quarter i, going round.
            var x = i is 0 or 3 ? -0.45f : 0.45f;
            var z = i < 2 ? -0.45f : 0.45f;
            var block = Part(square.Transform, "House" + i, new Vector3(x, BlockFullY, z), new Vector3(BlockSize), HouseColors[0]);
            var level = block.GameObject.AddComponent<LevelComponent>();
            level.houseMeshRenderer = block;
            blocks.Add(level);
        }

        var land = square.AddComponent<ChessTileLand>();
        land.levelComponents = blocks.ToArray();
        land.levelColors = HouseColors;
        land.elementTransform = Point(square.Transform, "TimerPoint", new Vector3(0f, 1.6f, 0f));
        land.landBanObject = Part(square.Transform, "Ban", new Vector3(0f, 0.08f, 0f), new Vector3(1.8f, 0.06f, 0.24f), Color.FromHex("#FF6B6B")).GameObject;
        land.landBanObject.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        land.landBanObject.SetActive(false);
        land.landUpgradeObject = Part(square.Transform, "Upgrading", new Vector3(0f, 1.1f, 0f), new Vector3(0.18f, 1.4f, 0.18f), Color.FromHex("#FFC247")).GameObject;
        land.landUpgradeObject.SetActive(false);
        return land;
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
