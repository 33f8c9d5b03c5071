using _Scripts.Data.Shop;
using Game.Art;

namespace Game;

/// <summary>
/// The board's painted pictures, made on workers ahead of its first build in a process: painted there, its screens
/// took a frame of up to half a second (the ranks' medals, the check-in glow, the shop's products, the bars'
/// icons). The art keeps each picture once made, so the build then only looks them up; only the pixels are made
/// here, the upload to the GPU still happens on the main thread when a picture is first drawn.
/// </summary>
public static class BoardPictures
{
    private static readonly Dictionary<int, Task> Boards = new();
    private static Task? _screens;

    /// <summary>
    /// Starts painting the pictures of the board's screens, the same on every board (once per process, from the main
    /// thread; later calls return the same task). Started when the sign-in screen shows, so they are mostly made by the time the board loads.
    /// </summary>
    public static Task WarmUpScreens()
    {
        if (_screens is not null)
        {
            return _screens;
        }

        // The shop's table is read here, on the main thread; the workers only paint.
        var products = (ShopInstance.Instance.ShopItemSettings?.GetShopsByType(EShopType.Item) ?? []).Select(p => p.icon).ToArray();
        _screens = Task.WhenAll(
            Paint(Ranks),
            Paint(Tasks),
            Paint(() => Shop(products)),
            Paint(Bars),

            // Not a picture, but the task screen's first read of its settings (the JSON reader made for their
            // types) took a frame of 50 ms in its build as well; the resources are read under a lock.
            Paint(() => Engine.Platform.Resources.Load<MissionSettings>(MissionInstance.Resource)),

            // The chance cards' settings likewise (60 KB read at the first chance square); their holder keeps them,
            // so the scene loads' release of cached assets does not send them back to the disk.
            Paint(() => _ = ChanceInstance.Instance.Settings));
        return _screens;
    }

    /// <summary>The screens' pictures and those of the squares of board <paramref name="boardId"/> (once per board).</summary>
    public static Task WarmUp(int boardId)
    {
        if (!Boards.TryGetValue(boardId, out var painting))
        {
            var kinds = BoardLayouts.Squares(boardId);
            var palette = ArtPalette.ForBoard(boardId);
            painting = Task.WhenAll(WarmUpScreens(), Paint(() => SquareArt.PaintPictures(kinds, palette)));
            Boards[boardId] = painting;
        }

        return painting;
    }

    // A picture that fails here is painted again by the build, which reports it there.
    private static Task Paint(Action paint) => Task.Run(() =>
    {
        try
        {
            paint();
        }
        catch (Exception e)
        {
            Engine.Platform.EngineLog.Warning($"painting the board's pictures ahead failed ({e.Message}); the board paints them as it builds");
        }
    });

    private static void Ranks()
    {
        for (var place = 0; place < 3; place++)
        {
            _ = RankArt.Medal(place);
        }

        _ = RankArt.Plain();
        _ = RankArt.Person(GameLook.Primary);
        _ = RankArt.Seat(GameLook.Muted);
    }

    private static void Tasks()
    {
        _ = TaskArt.Glow();
        foreach (var badge in Enum.GetValues<TaskArt.Badge>())
        {
            _ = TaskArt.SocialBadge(badge);
        }
    }

    private static void Shop(IEnumerable<string?> products)
    {
        foreach (var icon in products.Append("receipt").Append("wallet"))
        {
            _ = ShopArt.Product(icon);
        }

        for (var status = -2; status <= 1; status++)
        {
            _ = ShopArt.Status(status);
        }
    }

    // The stats bar's, the side bar's and the heads-up bar's icons, and those the screens' rows and headers show.
    private static void Bars()
    {
        ArtIcon[] icons =
        [
            ArtIcon.Star, ArtIcon.Gem, ArtIcon.Arrow, ArtIcon.LevelMax, ArtIcon.Dice, ArtIcon.Chest, ArtIcon.Gift,
            ArtIcon.Building, ArtIcon.Coin, ArtIcon.Token, ArtIcon.Dollar, ArtIcon.Clock, ArtIcon.Piggy,
        ];
        foreach (var icon in icons)
        {
            _ = IconArt.Sprite(icon);
        }

        _ = IconArt.Sprite(ArtIcon.Dice, 256);
        _ = ChatIconArt.Sprite(ChatIcon.Partner);
        _ = SpeakerArt.On;
        _ = SpeakerArt.Muted;
    }
}
