/*
 * Runs the life cycle of a mini-game scene. Awake registers the object in the world and
 * initialises it, Start begins the game if AutoStart is set, and FixedUpdate advances the clock.
 * Each change of state sets its fields first, then raises the public event, then calls the
 * protected hook, so listeners and subclasses see the new state. A subclass that overrides an
 * engine callback has to call the base to keep this working.
 */
using System.Collections;
using Engine;
using Orvane.Core;
using Orvane.Frame;

namespace Game;

/// <summary>
/// Base of the mini-game scene modes: a game clock advanced in physics steps, start, end, pause and resume with
/// events and hooks, and the world key under which the scene's parts find the mode.
/// </summary>
public class GameModeBase : Behaviour
{
    public static string WorldObjectRegisterKey = "GameMode";

    public bool AutoStart = true;
    public bool IsPaused;
    public bool IsEndGame;
    public float GameTime;

    public event Action? OnGameStart;
    public event Action? OnGameEnd;
    public event Action? OnGamePause;
    public event Action? OnGameResume;
    public event Action<float>? OnTimeUpdated;

    /// <summary>
    /// Listeners get time 0 before OnGameStart, so a clock display does not carry the last round's
    /// time into the new one. IsPaused is not touched: a paused mode starts with its clock held at
    /// 0.
    /// </summary>
    public void StartGame()
    {
        IsEndGame = false;
        GameTime = 0f;
        OnTimeUpdated?.Invoke(0f);
        LogTools.LogEditorOnly(this, "Starting game...");
        OnGameStart?.Invoke();
        OnGameStartInternal();
    }

    public void EndGame()
    {
        IsEndGame = true;
        OnGameEnd?.Invoke();
        OnGameEndInternal();
    }

    public void PauseGame()
    {
        if (IsPaused)
        {
            return;
        }

        IsPaused = true;
        OnGamePause?.Invoke();
        OnGamePauseInternal();
    }

    public void ResumeGame()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        OnGameResume?.Invoke();
        OnGameResumeInternal();
    }

    /// <summary>
    /// Rewinds the clock and clears the end flag without raising OnGameStart or its hook.
    /// </summary>
    public void ResetGame()
    {
        IsEndGame = false;
        GameTime = 0f;
        OnTimeUpdated?.Invoke(0f);
    }

    public bool IsEnd() => IsEndGame;

    public void Initialized()
    {
        OnInit();
        // OnInit has finished by the time this coroutine starts, so the coroutine can rely on what
        // OnInit set up.
        StartCoroutine(OnIEnumeratorInit());
    }

    public virtual void OnInit()
    {
    }

    public virtual IEnumerator OnIEnumeratorInit()
    {
        yield return null;
    }

    protected override void Awake()
    {
        // Registered before initialising, so that code run from OnInit can already find the mode
        // by its key.
        World.RegisterWorldObject(WorldObjectRegisterKey, GameObject);
        Initialized();
    }

    protected override void Start()
    {
        if (AutoStart)
        {
            StartGame();
        }
    }

    protected override void FixedUpdate()
    {
        // Only the pause flag holds the clock; IsEndGame and AutoStart are not looked at here.
        // With a step of 0.02 s, 50 unpaused steps add one second.
        if (IsPaused)
        {
            return;
        }

        GameTime += Time.FixedDeltaTime;
        OnTimeUpdated?.Invoke(GameTime);
    }

    protected override void OnDestroy() => World.UnregisterWorldObject(WorldObjectRegisterKey, GameObject);

    protected virtual void OnGameStartInternal()
    {
    }

    protected virtual void OnGameEndInternal()
    {
    }

    protected virtual void OnGamePauseInternal()
    {
    }

    protected virtual void OnGameResumeInternal()
    {
    }
}
