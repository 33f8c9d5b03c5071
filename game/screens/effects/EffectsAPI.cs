using System.Numerics;
using Data;
using Engine;
using Engine.Rendering;
using Orvane.Core;
using Orvane.Frame;
using Orvane.UI;

namespace Game;

/// <summary>
/// Builds the reward presentation as queued steps: the gain banner, the gain sound and the full-screen
/// particles. Amounts are read when each step runs, so a caller may build the steps before a reply fills them in.
/// </summary>
public static class EffectsAPI
{
    public enum EEffectType
    {
        None = 0,
        Coin = 1,
        Dice = 2,
        Token = 3,
        CoinAndToken = 4,
    }

    public static CustomEvent CreateTip(Func<int> getCoin, Func<int> getDice, Func<float> getToken) => new(() =>
    {
        if (getCoin() <= 0 && getDice() <= 0 && getToken() <= 0f)
        {
            return;
        }

        var layer = LayerLookup.Get<UIWorldElementLayer>(UIWorldElement.LayerName);
        if (layer is null)
        {
            LogTools.LogErrorEditorOnly(nameof(EffectsAPI), "The world element layer is null, please add UIWorldElementLayer!");
            return;
        }

        var template = GameTemplates.Get<UIWorldElement>(EffectInstance.Instance?.Settings?.tip);
        var tip = layer.SpawnWorldElement<UIWSScreenEffectTip>(template, GetScreenCenterWorldPosition(), null);
        tip?.Play(getCoin(), getDice(), getToken());
    });

    public static CustomEvent CreateSoundEffect(Func<EEffectType> getType) => new(() =>
    {
        if (getType() == EEffectType.None)
        {
            return;
        }

        var settings = AudioInstance.Instance?.Settings;
        var clip = getType() switch
        {
            EEffectType.Dice => settings?.diceGain,
            EEffectType.Coin or EEffectType.Token or EEffectType.CoinAndToken => settings?.moneyGain,
            var other => throw new ArgumentOutOfRangeException(nameof(getType), other, "Unknown effect type."),
        };
        SoundAPI.PlaySound(GameTemplates.Clip(clip));
    });

    public static PlayVfxCoinDiceTokenEvent CreateScreenFullEffect(Func<int> getCoin, Func<int> getDice, Func<float> getToken) =>
        new(() => GameTemplates.Get(EffectInstance.Instance?.Settings?.vfxCoinDiceToken), getCoin, getDice, getToken);

    /// <summary>
    /// The whole presentation of one reward: banner, sound, particles and then <paramref name="apply"/>, which
    /// changes the counts only when it runs as the last step.
    /// </summary>
    public static List<IQueueableEvent> CreateReward(Func<int> getCoin, Func<int> getDice, Func<float> getToken, Action apply) =>
        [CreateTip(getCoin, getDice, getToken), .. CreateRewardWithoutBanner(getCoin, getDice, getToken, apply)];

    /// <summary>
    /// The same without the gain banner, for a screen that writes out what was won by itself (the mini-games' result
    /// card): the banner would only flash up half built behind it.
    /// </summary>
    public static List<IQueueableEvent> CreateRewardWithoutBanner(Func<int> getCoin, Func<int> getDice, Func<float> getToken, Action apply) =>
    [
        CreateSoundEffect(() => TypeOf(getCoin(), getDice(), getToken())),
        CreateScreenFullEffect(getCoin, getDice, getToken),
        new CustomEvent(apply),
    ];

    /// <summary>Adds a reward to the player's balances; missing amounts (-1 from a reply) count as 0.</summary>
    public static void AddReward(int coin, int dice, float token)
    {
        if (PlayerSandbox.Instance?.CharacterHandler is not { } character)
        {
            return;
        }

        character.Coin += Math.Max(0, coin);
        character.Dice += Math.Max(0, dice);
        character.Token += MathF.Max(0f, token);
    }

    public static EEffectType TypeOf(int coin, int dice, float token) => (coin > 0, dice > 0, token > 0f) switch
    {
        (true, _, true) => EEffectType.CoinAndToken,
        (true, _, false) => EEffectType.Coin,
        (false, _, true) => EEffectType.Token,
        (false, true, false) => EEffectType.Dice,
        _ => EEffectType.None,
    };

    /// <summary>The point 10 units in front of the main camera at the centre of the screen.</summary>
    public static Vector3 GetScreenCenterWorldPosition()
    {
        var camera = World.GetMainCamera()?.GetComponent<Camera>() ?? Camera.Main;
        if (camera is null)
        {
            return Vector3.Zero;
        }

        return camera.ScreenToWorldPoint(new Vector3((int)(camera.PixelWidth / 2f), (int)(camera.PixelHeight / 2f), 10f));
    }
}
