using System.Globalization;
using System.Numerics;
using _Scripts.Utils;
using Data;
using Data.Type;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>
/// One day of the check-in calendar. Only the cell of the next day of the run can be collected, and only on the
/// server day after the last check-in; that cell glows with a slowly turning light.
/// </summary>
public class SignCell : Behaviour, ILocalizationTarget
{
    public const float GlowTurnSeconds = 2f;

    public Color uncollected = new(1f, 1f, 1f, 1f);
    public Color collected = new(0.5f, 0.5f, 0.5f, 1f);
    public Image? bg;
    public Transform? lightTransform;
    public Button? buttonCollect;
    public GameObject? objCollected;
    public GameObject? objClaim;
    public Text? tmpDay;
    public RewardAmounts? rewards;

    public int DayIndex { get; set; }

    public bool Initialized { get; set; }

    [field: NonSerialized]
    public Tween? RotateTweener { get; private set; }

    /// <summary>The screen's claim is pending: the button waits for the reply.</summary>
    public bool Waiting { get; set; }

    private static List<int>? LoginDays => PlayerSandbox.Instance.ObjectiveHandler?.CheckIn.loginDays;

    /// <summary>The next day of the run (n mod 7), and either no check-in yet or the last one yesterday in server days.</summary>
    public static bool CanCollect(int dayIndex, IReadOnlyList<int>? loginDays, int today)
    {
        var n = loginDays?.Count ?? 0;
        return dayIndex == n % ObjectiveType.MaxCheckInDays && (n == 0 || today == loginDays![n - 1] + 1);
    }

    public bool CanCollect() => CanCollect(DayIndex, LoginDays, TimeAPI.GetVietnamDayNumber());

    public bool IsCollected() => DayIndex < (LoginDays?.Count ?? 0);

    public void Refresh()
    {
        var can = CanCollect();
        if (buttonCollect is not null)
        {
            buttonCollect.Interactable = can && !Waiting;
        }

        SetLight(can);
        SetCollected(IsCollected());
        SetContent();
    }

    /// <summary>"Day N" and the day's reward from the check-in table.</summary>
    public void SetContent()
    {
        if (tmpDay is not null)
        {
            tmpDay.Value = string.Format(CultureInfo.InvariantCulture, this.GetLocalizedText("sign-day-fmt"), DayIndex + 1);
        }

        var reward = PlayerSandbox.Instance.ChessBoardHandler?.CheckInInfos?.FirstOrDefault(r => r.id == DayIndex + 1) ?? default;
        rewards?.Show(reward.coin, reward.dice, reward.token);
    }

    public void SetLight(bool active)
    {
        objClaim?.SetActive(active);
        if (lightTransform is null)
        {
            return;
        }

        lightTransform.GameObject.SetActive(active);
        if (active)
        {
            if (RotateTweener is not { IsActive: true, IsPlaying: true })
            {
                // Real time, so the glow turns on whatever the game's time scale.
                RotateTweener = lightTransform.LocalRotateTo(new Vector3(0f, 0f, -360f), GlowTurnSeconds)
                    .SetEase(Ease.Linear)
                    .SetLoops(-1, LoopType.Restart)
                    .SetUpdate(true)
                    .SetLink(lightTransform);
            }

            return;
        }

        RotateTweener?.Kill();
        RotateTweener = null;
        lightTransform.LocalRotation = Quaternion.Identity;
    }

    public void SetCollected(bool isCollected)
    {
        if (bg is not null)
        {
            bg.Color = isCollected ? collected : uncollected;
        }

        objCollected?.SetActive(isCollected);
    }

    public void SetButton(bool active)
    {
        if (buttonCollect is not null)
        {
            buttonCollect.Interactable = active;
        }
    }

    public void Init(int dayIndex)
    {
        DayIndex = dayIndex;
        Refresh();
        Initialized = true;
    }

    public void OnCollectClick()
    {
        if (Initialized)
        {
            GameObject.GetComponentInParent<UISignInLayer>()?.Collect(this);
        }
    }

    public void OnLocalizationChanged() => SetContent();

    protected override void Awake() => buttonCollect?.OnClick.AddListener(OnCollectClick);

    protected override void OnEnable() => LanguageFollow.Start(this);

    protected override void OnDisable() => LanguageFollow.Stop(this);
}
