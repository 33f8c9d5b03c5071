using Engine;

namespace Game;

/// <summary>
/// Plays the coin, dice and token particles for a reward and waits, in game time, for the effect's lifetime.
/// One coin particle stands for 500 coins, one diamond for 0.1 token.
/// </summary>
public class PlayVfxCoinDiceTokenEvent : EffectCameraEvent
{
    private readonly Func<GameObject?> _getTemplate;

    public PlayVfxCoinDiceTokenEvent(GameObject? template, Func<int> getCoin, Func<int> getDice, Func<float> getToken)
        : this(() => template, getCoin, getDice, getToken)
    {
    }

    public PlayVfxCoinDiceTokenEvent(Func<GameObject?> getTemplate, Func<int> getCoin, Func<int> getDice, Func<float> getToken)
    {
        _getTemplate = getTemplate;
        GetCoin = getCoin;
        GetDice = getDice;
        GetToken = getToken;
    }

    public Func<int> GetCoin { get; }

    public Func<int> GetDice { get; }

    public Func<float> GetToken { get; }

    public float FinishTime { get; private set; } = float.NegativeInfinity;

    public override void OnExecute()
    {
        var template = _getTemplate();
        int coin = GetCoin(), dice = GetDice();
        var token = GetToken();
        if (template is null || (coin <= 0 && dice <= 0 && token <= 0f))
        {
            return;
        }

        if (Group?.PlayEffect(template) is not { } played)
        {
            return;
        }

        FinishTime = Time.TimeSinceStart + played.LifeTime;
        if (played is VFXCoinDiceToken2D particles)
        {
            particles.Play(coin / 500, dice, (int)(token * 10f));
        }
    }

    public override bool OnTick() => Time.TimeSinceStart > FinishTime;
}
