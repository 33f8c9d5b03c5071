/*
 * Sets off a reward burst whose particle numbers follow the counts given to Play. PlayOne writes
 * each count, held to its cap, into the first burst of its system and plays it, or hides and stops
 * the system when the count is zero or less. If at least one count is positive, PlayerOther also
 * starts the remaining systems. Those come from the list Awake gathers, which is empty until then.
 */
using Engine;
using Engine.Rendering;
using Orvane.Core;

namespace Game;

/// <summary>The pooled reward burst: coin, dice and diamond particles, each capped, and any other systems under it.</summary>
public class VFXCoinDiceToken2D : DummyPoolObject
{
    public ParticleSystem? particleCoin;
    public ParticleSystem? particleDice;
    public ParticleSystem? particleDiamond;
    public int maxParticleCoin = 200;
    public int maxParticleDice = 30;
    public int maxParticleDiamond = 20;

    public List<ParticleSystem> Particles { get; private set; } = new();

    public void Play(int coinNum, int diceNum, int diamondNum)
    {
        PlayCoin(coinNum);
        PlayDice(diceNum);
        PlayDiamond(diamondNum);
        if (coinNum > 0 || diceNum > 0 || diamondNum > 0)
        {
            PlayerOther();
        }
    }

    public void PlayCoin(int count) => PlayOne(particleCoin, count, maxParticleCoin);

    public void PlayDice(int count) => PlayOne(particleDice, count, maxParticleDice);

    public void PlayDiamond(int count) => PlayOne(particleDiamond, count, maxParticleDiamond);

    /// <summary>Plays every system that is not one of the three counted ones.</summary>
    public void PlayerOther()
    {
        foreach (var system in Particles)
        {
            // The list can hold the three counted systems as well; they are left out because
            // PlayOne has already played or hidden them, and starting them here would undo that.
            if (EngineObjectExtensions.IsAlive(system) && system != particleCoin && system != particleDice && system != particleDiamond)
            {
                system.GameObject.SetActive(true);
                system.Play(false);
            }
        }
    }

    /// <summary>
    /// Passing true takes in inactive children, so systems that start out hidden are listed and can
    /// be switched on later.
    /// </summary>
    protected override void Awake() => Particles = GameObject.GetComponentsInChildren<ParticleSystem>(true).ToList();

    private static void PlayOne(ParticleSystem? system, int count, int cap)
    {
        if (!EngineObjectExtensions.IsAlive(system))
        {
            return;
        }

        system!.GameObject.SetActive(count > 0);
        if (count <= 0)
        {
            system.Stop(false);
            return;
        }

        // Keeps the time of an existing first burst and replaces only its count: 350 coins with
        // the default cap of 200 give 200 particles at that same time. A system without bursts
        // gets one at time 0.
        var time = system.Bursts.Count > 0 ? system.Bursts[0].Time : 0f;
        var burst = new ParticleBurst(time, Math.Min(cap, count));
        if (system.Bursts.Count > 0)
        {
            system.Bursts[0] = burst;
        }
        else
        {
            system.Bursts.Add(burst);
        }

        system.Play(false);
    }
}
