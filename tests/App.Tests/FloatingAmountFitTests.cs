using System.Numerics;
using System.Text.Json;
using _Scripts.UI.Common;
using Engine;
using Engine.Platform;
using Engine.UI;
using Game;
using Orvane.UI;

namespace App.Tests;

/// <summary>
/// The floating numbers over the board and the gain banner, fed the largest amounts the rules can pay or take: each
/// stays on one line and inside its box.
/// </summary>
public sealed class FloatingAmountFitTests : IDisposable
{
    private readonly InProcessGame _game = new();

    public FloatingAmountFitTests()
    {
        _game.Open("BoardSideBar");
        _game.Host.RunFor(2.0);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Over a square: the largest coin a square pays (a top-level land at the best character's multiplier, the wheel's
    /// best sector, the best chance card) and takes (the worst chance card), the tax and prison fines, the largest
    /// token and dice a square gives, and amounts past all of them.
    /// </summary>
    public static TheoryData<string, double> SquareAmounts()
    {
        using var data = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Data", "game-data.json")));
        var root = data.RootElement;
        var multiplier = root.GetProperty("character-level").EnumerateArray().Max(r => r.GetProperty("coinMultiplier").GetDouble());
        var land = root.GetProperty("land").EnumerateArray().Max(r => r.GetProperty("standMul").GetDouble()) * 1000 * multiplier;
        var wheel = root.GetProperty("short").EnumerateArray().Select(r => Math.Round(r.GetProperty("mul").GetDouble() * 10000)).ToList();
        var chance = root.GetProperty("chance").EnumerateArray().Select(r => Math.Round(r.GetProperty("coinMul").GetDouble() * 10000)).ToList();
        // An amount two rules share is fed once.
        (string, double)[] amounts =
        [
            ("UiEffectCoinNumber", land),
            ("UiEffectCoinNumber", wheel.Max()),
            ("UiEffectCoinNumber", chance.Max()),
            ("UiEffectCoinNumber", 99999),
            ("UiEffectMinusCoinNumber", chance.Min()),
            ("UiEffectMinusCoinNumber", wheel.Min()),
            ("UiEffectMinusCoinNumber", -3000),
            ("UiEffectMinusCoinNumber", -99999),
            ("UiEffectTokenNumber", 0.05),
            ("UiEffectTokenNumber", 0.5),
            ("UiEffectTokenNumber", 99.95),
            ("UiEffectDiceNumber", 5),
            ("UiEffectDiceNumber", 99),
        ];
        var rows = new TheoryData<string, double>();
        foreach (var (template, amount) in amounts.Distinct())
        {
            rows.Add(template, amount);
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(SquareAmounts))]
    public void A_floating_number_stays_on_one_line_inside_its_pill(string template, double amount)
    {
        var number = World().SpawnWorldElement<UIWSNumber>(GameTemplates.Get<UIWorldElement>(template), Vector3.Zero, null)!;
        if (template == "UiEffectTokenNumber")
        {
            number.SetNumber((float)amount);
        }
        else
        {
            number.SetNumber((int)amount);
        }

        _game.Host.RunFor(0.5);
        AssertFits(number.animatedNumber!.textCom!);
    }

    /// <summary>
    /// The gain banner: the largest check-in and weekly chest, the large coin pack, the largest dice pack and recharge
    /// token reward, and a bank deposit from a long game.
    /// </summary>
    [Theory]
    [InlineData(20000, 5, 0.5f)]
    [InlineData(50000, 10, 0.1f)]
    [InlineData(300000, 700, 35f)]
    [InlineData(9999999, 999, 999.95f)]
    public void The_gain_banner_keeps_every_amount_on_one_line_inside_its_row(int coin, int dice, float token)
    {
        var tip = World().SpawnWorldElement<UIWSScreenEffectTip>(GameTemplates.Get<UIWorldElement>("UIWSScreenEffectTip"), Vector3.Zero, null)!;
        tip.Play(coin, dice, token);
        _game.Host.RunFor(1.5);
        AssertFits(tip.animatedNumberCoin!.textCom!);
        AssertFits(tip.animatedNumberDice!.textCom!);
        AssertFits(tip.tmpToken!);
        Assert.Equal(Amounts.Coin(coin), tip.animatedNumberCoin.textCom!.Value);
        Assert.Equal(Amounts.Token(token), tip.tmpToken!.Value);
    }

    private static UIWorldElementLayer World() => LayerLookup.Get<UIWorldElementLayer>(UIWorldElement.LayerName)!;

    private static void AssertFits(Text text)
    {
        Assert.True(text.Value.Length > 0, $"{text.GameObject.Name} shows nothing");
        Assert.True(text.LineCount == 1, $"\"{text.Value}\" takes {text.LineCount} lines");
        Assert.Null(LabelFit.Fault(text));
    }
}
