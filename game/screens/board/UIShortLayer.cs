using System.Numerics;
using _Scripts.UI.Common;
using Data;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>
/// The prize wheel of the short square: one sector per row of the short prize table with its chance. A spin turns
/// whole turns and stops on the server's sector; the screen hides 2 s after the spin and then queues the reward
/// steps it was handed.
/// </summary>
public class UIShortLayer : UILayer
{
    public const string LayerName = "UIShortLayer";
    public const int SectorsPerRound = 8;
    public const float HideAfterSpin = 2f;

    public int defaultRound = 5;
    public float intervalUnit = 0.2f;
    public Text? tmpDescription;
    public Transform? center;
    public ShortElement[] shortElements = [];

    public List<IQueueableEvent> OnHideEvents { get; } = new();

    public bool Finished { get; private set; }

    public int Result { get; private set; }

    public float LifeTime { get; private set; }

    public static UIShortLayer? GetLayer() => LayerLookup.Get<UIShortLayer>(LayerName);

    public static void ShowUIShortLayer(int result) => GetLayer()?.ShowLayer(result);

    /// <summary>The wheel's stop angle (degrees about z) and the spin's length for a sector of a wheel of n sectors.</summary>
    public static (float Angle, float Duration) GetSpin(int result, int sectors, int rounds, float interval)
    {
        var a = 360f / Math.Max(1, sectors);
        var steps = result + (rounds * SectorsPerRound);
        return ((a / 2f) + (a * steps), interval * steps);
    }

    public void ShowLayer(int result)
    {
        Finished = false;
        SetResult(result);
        tmpDescription?.GameObject.SetActive(false);
        Show();
    }

    /// <summary>Keeps the sector to stop on; a sector beyond the wheel is logged and the wheel stops on the last one.</summary>
    public void SetResult(int result)
    {
        var sectors = shortElements.Length;
        if (sectors > 0 && (result < 0 || result >= sectors))
        {
            LogTools.LogWarningEditorOnly(this, "Wheel sector " + result + " is not on a wheel of " + sectors + "; it stops on the nearest sector.");
            result = Math.Clamp(result, 0, sectors - 1);
        }

        Result = result;
        LifeTime = (intervalUnit * (result + (defaultRound * SectorsPerRound))) + 3f;
    }

    public void OnPressGo(UIBasicButton? button)
    {
        if (Finished)
        {
            return;
        }

        Finished = true;
        tmpDescription?.GameObject.SetActive(true);
        ProcessTurn(Result);
    }

    public void ProcessTurn(int result)
    {
        if (center is null)
        {
            CoroutineTaskManager.Delay(Hide, HideAfterSpin);
            return;
        }

        var (angle, duration) = GetSpin(result, shortElements.Length, defaultRound, intervalUnit);
        center.LocalEulerAngles = Vector3.Zero;
        // Sectors run clockwise from the pointer at the top, so a turn about +z brings sector r's centre under it.
        center.LocalRotateTo(new Vector3(0f, 0f, angle), duration)
            .SetEase(Ease.OutCubic)
            .OnComplete(() => CoroutineTaskManager.WaitSecondTodo(Hide, HideAfterSpin));
    }

    public float Turn()
    {
        OnPressGo(this["BtnGo"] as UIBasicButton);
        return LifeTime;
    }

    public override void OnInit()
    {
        base.OnInit();
        if (this["BtnGo"] is UIBasicButton go)
        {
            go.OnClickEvent.AddListener(OnPressGo);
        }

        var shorts = PlayerSandbox.Instance.ChessBoardHandler?.Shorts;
        for (var i = 0; i < shortElements.Length; i++)
        {
            if (shorts is not null && i < shorts.Count)
            {
                shortElements[i].SetRate(shorts[i].chance);
            }
            else
            {
                LogTools.LogWarningEditorOnly(this, "Wheel sector " + i + " has no row in the short table.");
                shortElements[i].SetUp(null, "-", null);
            }
        }
    }

    public override void OnShow()
    {
        base.OnShow();
        OnHideEvents.Clear();
        if (center is not null)
        {
            Tweens.Kill(center);
            center.LocalEulerAngles = Vector3.Zero;
        }

        BoardBars.HideAll();
        LayerLookup.Get<UIWorldElementLayer>(UIWorldElement.LayerName)?.SetElementsVisible(false);
    }

    public override void OnHide()
    {
        base.OnHide();
        tmpDescription?.GameObject.SetActive(false);
        if (OnHideEvents.Count > 0)
        {
            EventQueue.Instance?.Enqueue(OnHideEvents.ToList());
        }

        BoardBars.ShowAll();
        LayerLookup.Get<UIWorldElementLayer>(UIWorldElement.LayerName)?.SetElementsVisible(true);
    }
}
