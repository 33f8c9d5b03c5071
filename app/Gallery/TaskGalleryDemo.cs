using System.Collections;
using _Scripts.Utils;
using Data;
using Data.Data;
using Engine;
using Game;
using Orvane.Core;
using Orvane.Network;
using Orvane.UI;

namespace App.Gallery;

/// <summary>
/// Fills a player with tasks in every state and opens the task screen or the calendar in the scene's language.
/// The claim moment plays a claim's reply as the server would send it and stops game time while the row slides.
/// </summary>
public sealed class TaskGalleryDemo : Behaviour
{
    /// <summary>The slide is held this far along its way, where the row still shows in the list.</summary>
    public const float SlideStopFraction = 0.4f;

    public string Screen { get; set; } = TaskGalleryScene.Daily;

    public string Language { get; set; } = "English";

    private bool _frozen;

    /// <summary>
    /// The game's tables; a daily list with claimable, open and collected objectives and a recharge tier to
    /// claim; a weekly chest open; one social task visited, one collected; three check-ins up to yesterday.
    /// </summary>
    public static void SampleData()
    {
        var sandbox = PlayerSandbox.Instance;
        var board = sandbox.ChessBoardHandler ??= new ChessBoardHandler();
        var tables = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Data", "game-data.json"));
        board.OnGameDataReply(HttpResponseProtocol.FromJson("{\"success\":1,\"error\":null,\"body\":" + tables + "}"));
        board.StandIndex = 0;
        var character = sandbox.CharacterHandler ??= new CharacterHandler();
        character.Dice = 42;
        character.Coin = 38500;
        character.Token = 125.5f;
        sandbox.TemporaryHandler ??= new TemporaryHandler();

        var objectives = sandbox.ObjectiveHandler ??= new ObjectiveHandler();
        objectives.QueryTimeStamp = TimeAPI.GetUtcTimeStamp();
        objectives.DayExp = 5 * 3600 + 23 * 60 + 12;
        objectives.WeekExp = 3 * 86400 + 4 * 3600 + 30 * 60;
        var progress = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            ["coin-01"] = 10000, ["coin-02"] = 50000, ["coin-03"] = 42000, ["coin-04"] = 42000, ["coin-05"] = 42000,
            ["dice-01"] = 5, ["dice-02"] = 10, ["dice-03"] = 14, ["dice-04"] = 14, ["dice-05"] = 14,
        };
        objectives.Daily = new FObjectiveDaily { progress = progress, rewarded = ["coin-01", "dice-01"], dailyCharge = 35f, dailyChargeRewardIndex = 1 };
        objectives.Recharge = 35f;
        objectives.PaymentRewardIndex = 1;
        objectives.Weekly = new FObjectiveWeekly { score = 40, rewarded = [1] };
        objectives.Account = new FObjectiveAccount
        {
            missions = new Dictionary<int, bool> { [0] = true, [1] = false, [2] = true, [3] = false },
            rewardStatus = new Dictionary<int, bool> { [0] = false, [1] = false, [2] = true, [3] = false },
        };
        var today = TimeAPI.GetVietnamDayNumber();
        objectives.CheckIn = new FObjectiveCheckIn { loginDays = [today - 3, today - 2, today - 1] };
    }

    protected override void Start()
    {
        // No server here: the session watchdog would give up after a few seconds and cover the screen with its tip.
        Destroy(GameObject.FindFirstActive<ReconnectToServerComponent>());
        StartCoroutine(Open());
    }

    protected override void OnDestroy()
    {
        if (_frozen)
        {
            Time.TimeScale = 1f;
        }
    }

    private IEnumerator Open()
    {
        yield return GalleryReady.ScreensRegistered();
        var localization = LocalizationManager.Instance;
        var installed = localization is null || localization.CurrentLanguage == Language;
        localization?.SetLanguage(Language, () => installed = true);
        while (!installed)
        {
            yield return null;
        }

        ChessGameBoard.GetChessGameBoard()!.InitializeChessBoard(0);
        UIStaticsLayer.ShowUIStaticsLayer();
        if (Screen == TaskGalleryScene.CheckIn)
        {
            UISignInLayer.GetLayer()?.Show();
            yield break;
        }

        var tasks = UITaskLayer.GetLayer();
        tasks?.Show();
        if (Screen == TaskGalleryScene.Main)
        {
            tasks?.Tab?.OnMainClick();
        }
        else if (Screen == TaskGalleryScene.Claim && tasks is not null)
        {
            yield return new WaitForSeconds(0.5f);
            yield return ClaimMidSlide(tasks);
        }
    }

    // The reply to a claim of "coin-02", as the server sends it; the row takes it as if its button had been pressed.
    private IEnumerator ClaimMidSlide(UITaskLayer tasks)
    {
        if (tasks.Objectives.OfType<UIObjectiveItem>().FirstOrDefault(row => row.Id == "coin-02") is not { } row || tasks.root is not { ChildCount: > 0 } root)
        {
            yield break;
        }

        var rect = (Engine.UI.RectTransform)row.Transform;
        var from = rect.AnchoredPosition.Y;
        var to = ((Engine.UI.RectTransform)root.GetChild(root.ChildCount - 1)).AnchoredPosition.Y;
        var reply = HttpResponseProtocol.FromJson("{\"success\":1,\"error\":null,\"body\":{\"service\":\"objective\",\"method\":\"reward_daily\",\"objective\":\"coin-02\",\"coin\":2000,\"dice\":1,\"token\":0}}");
        EventDispatcher.TriggerEvent(GameSessionConnection.MessageReceivedEvent, reply, "objective", "reward_daily");
        while ((rect.AnchoredPosition.Y - from) / (to - from) < SlideStopFraction)
        {
            yield return null;
        }

        // The row holds its place while the banner comes in and counts up; then game time stops.
        Engine.Tweening.Tweens.Pause(rect);
        UIWSScreenEffectTip? tip;
        while ((tip = GameObject.FindFirstActive<UIWSScreenEffectTip>()) is null || !Counted(tip.animatedRootCoin, tip.animatedNumberCoin, 2000)
            || !Counted(tip.animatedRootDice, tip.animatedNumberDice, 1))
        {
            yield return null;
        }

        Time.TimeScale = 0f;
        _frozen = true;
        Engine.Platform.EngineLog.Info("moment held: " + Screen);
    }

    private static bool Counted(Engine.UI.RectTransform? row, _Scripts.UI.Common.UIAnimatedNumberText? counter, int amount) =>
        row is not null && row.LocalScale.X >= 0.999f && counter is { CoroutineRef: null } && counter.Number == amount;
}
