/*
 * Runs the life of one screen: Init gathers its widgets and tweeners once, Show and Hide change
 * its state and play the transitions, and Update passes on pad input and ticks while it is shown.
 * Show, Hide and UpdateUI reach the live widgets before the subclass hook. isShow changes at once,
 * but the object stays active until the closing transition has run out. WaitToHideCoroutine holds
 * that pending deactivation, which a new Show cancels.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Orvane.UI;

/// <summary>
/// Base of every screen. The scene's <see cref="UIManager"/> registers it by its object's name and initializes it;
/// from then on it is shown and hidden by itself, with its tween transitions and its pad navigation group.
/// </summary>
public class UILayer : Behaviour
{
    public bool AutoShow;
    public bool NoAnimFirstShow;
    public bool Abandoned;
    public bool AsiaInputStandard;

    protected ControllerGroup? controllerManager;
    protected List<UIComponent>? components;
    protected UITweener[] tweeners = Array.Empty<UITweener>();
    protected bool isShow;
    /// <summary>
    /// Kept here as well as in the controller group, so that a value set before Init reaches the
    /// group once Init creates it.
    /// </summary>
    protected bool enable;

    public Action? OnShowEventHandler { get; set; }

    public Action? OnHideEventHandler { get; set; }

    public bool IsShowing => isShow;

    public new bool Enabled => enable;

    public bool IsInitialized => components is not null;

    public bool bFirstDisplay { get; set; }

    public float HideTweenTransitionDuring { get; set; } = -1f;

    public Coroutine? WaitToHideCoroutine { get; set; }

    public WaitForSecondsRealtime? WaitTransition { get; set; }

    public IReadOnlyList<UIComponent> Components => (IReadOnlyList<UIComponent>?)components ?? Array.Empty<UIComponent>();

    /// <summary>
    /// Gives the first live widget whose object has exactly this name, so a later widget with the
    /// same name cannot be reached this way.
    /// </summary>
    public UIComponent? this[string key]
    {
        get
        {
            if (components is null || key is null)
            {
                return null;
            }

            foreach (var component in components)
            {
                if (component.IsAlive() && string.Equals(component.GameObject.Name, key, StringComparison.Ordinal))
                {
                    return component;
                }
            }

            return null;
        }
    }

    /// <summary>The current scene's layer of type T registered under T's own name, or null; never creates a manager.</summary>
    public static T? Find<T>() where T : UILayer =>
        UIManager.IsInstanced ? UIManager.Instance?.GetLayer<T>(typeof(T).Name) : null;

    /// <summary>Shows the scene's layer of type T; nothing when the scene has none. The static wrappers of screens use it.</summary>
    public static T? ShowLayer<T>() where T : UILayer
    {
        var layer = Find<T>();
        layer?.Show();
        return layer;
    }

    /// <summary>Hides the scene's layer of type T; nothing when the scene has none.</summary>
    public static T? HideLayer<T>() where T : UILayer
    {
        var layer = Find<T>();
        layer?.Hide();
        return layer;
    }

    public void Init()
    {
        // The list is assigned near the start of Init, so a second call stops here even when it
        // comes from a widget's own Init.
        if (components is not null)
        {
            return;
        }

        bFirstDisplay = true;
        components = GameObject.GetComponentsInChildren<UIComponent>(true).ToList();
        controllerManager = GameObject.AddComponent<ControllerGroup>();

        // Stays at -1 when there are no tweeners, which makes Hide deactivate the object at once.
        HideTweenTransitionDuring = -1f;
        tweeners = GameObject.GetComponentsInChildren<UITweener>(true);
        foreach (var tweener in tweeners)
        {
            HideTweenTransitionDuring = MathF.Max(HideTweenTransitionDuring, tweener.HideDuring);
        }

        // The longest tweener decides the wait: hide times of 0.2 and 0.35 give 0.35 + 0.05 = 0.4
        // seconds, the margin letting the last one finish. At 0.01 or less no wait object is made.
        if (HideTweenTransitionDuring > 0.01f)
        {
            // Real time: a screen closed while the game is paused must still go away.
            WaitTransition = new WaitForSecondsRealtime(HideTweenTransitionDuring + 0.05f);
        }

        foreach (var component in components)
        {
            // The owner is set first so that the widget's Init can already use it.
            component.Owner = this;
            component.Init();
        }

        controllerManager.Init();
        controllerManager.AsiaInputStandard = AsiaInputStandard;
        // The group reads input only while its layer is shown.
        controllerManager.Enabled = enable;
        // The subclass sets itself up before AutoShow can lead to its first OnShow.
        OnInit();
        if (AutoShow)
        {
            Show();
        }
    }

    public void Show()
    {
        if (isShow)
        {
            return;
        }

        // Set before the hooks run, so that a hook calling Show again returns at the guard.
        isShow = true;
        ForEachComponent(static c => c.OnShow());
        SetControllerEnable(true);
        UpdateUI();
        Refresh();
        OnShow();
        OnShowEventHandler?.Invoke();
        // The object is activated after the widgets, hooks and listeners have run, so it appears
        // with its content already updated.
        GameObject.SetActive(true);
        // Only the first display of a layer with NoAnimFirstShow skips the tweeners; bFirstDisplay
        // is cleared below, so the second Show plays them.
        if (!(bFirstDisplay && NoAnimFirstShow))
        {
            foreach (var tweener in tweeners)
            {
                tweener.PlayForward();
            }
        }

        bFirstDisplay = false;
        // A Hide shortly before may still have its deactivation pending, which would switch off a
        // layer that is now shown.
        StopHideWait();
    }

    public void Hide()
    {
        if (!isShow)
        {
            return;
        }

        isShow = false;
        ForEachComponent(static c => c.OnHide());
        SetControllerEnable(false);
        OnHide();
        OnHideEventHandler?.Invoke();
        // With no transition to wait for, or with an object that is already inactive, the layer is
        // deactivated directly instead of through the coroutine.
        if (HideTweenTransitionDuring <= 0.01f || WaitTransition is null || !GameObject.ActiveInHierarchy)
        {
            StopHideWait();
            GameObject.SetActive(false);
            return;
        }

        foreach (var tweener in tweeners)
        {
            tweener.PlayBack();
        }

        // Any older wait is dropped, so one deactivation at most is pending and the field refers
        // to it.
        StopHideWait();
        WaitToHideCoroutine = StartCoroutine(WaitToHide());
    }

    public void UpdateUI()
    {
        if (components is null)
        {
            return;
        }

        ForEachComponent(static c => c.UpdateUI());
        OnUpdateUI();
    }

    public void Refresh()
    {
        if (controllerManager.IsAlive())
        {
            controllerManager.UpdateControllers();
            controllerManager.Refresh();
        }

        OnRefesh();
    }

    public void SetControllerEnable(bool isEnable)
    {
        if (controllerManager.IsAlive())
        {
            controllerManager.Enabled = isEnable;
        }

        enable = isEnable;
    }

    public ControllerGroup? GetControllerGroup() => controllerManager;

    /// <summary>
    /// The subclass hook runs before the widgets here, the reverse of Show and Hide.
    /// </summary>
    public void OnSwitchDevice(string platform)
    {
        OnSwitchInputDevice();
        ForEachComponent(c => c.OnSwitchDevice(platform));
    }

    public void RegisterOnPressListener(string targetName, Action<JoystickController> callback) =>
        WithController(targetName, c => c.OnPressedEventHandler += callback);

    /// <summary>
    /// Needs the same delegate that was registered; a new lambda with the same body does not remove
    /// the old one.
    /// </summary>
    public void UnregisterOnPressListener(string targetName, Action<JoystickController> callback) =>
        WithController(targetName, c => c.OnPressedEventHandler -= callback);

    public void RegisterOnSelectListener(string targetName, Action<JoystickController> callback) =>
        WithController(targetName, c => c.OnSelectedEventHandler += callback);

    public void UnregisterOnSelectListener(string targetName, Action<JoystickController> callback) =>
        WithController(targetName, c => c.OnSelectedEventHandler -= callback);

    public virtual Vector2 OnJoystickInput() => Vector2.Zero;

    public virtual void OnInit()
    {
    }

    public virtual void OnShow()
    {
    }

    public virtual void OnHide()
    {
    }

    public virtual void OnUpdateUI()
    {
    }

    public virtual void OnTick()
    {
    }

    public virtual void OnRefesh()
    {
    }

    public virtual void OnSwitchInputDevice()
    {
    }

    protected override void Update()
    {
        // Both flags must hold: a layer that is shown but had its controller switched off through
        // SetControllerEnable neither passes on input nor ticks.
        if (!enable || !isShow)
        {
            return;
        }

        if (controllerManager.IsAlive())
        {
            controllerManager.SetInputDirectionThisFrame(OnJoystickInput());
        }

        OnTick();
    }

    private IEnumerator WaitToHide()
    {
        yield return WaitTransition;
        if (controllerManager.IsAlive())
        {
            controllerManager.UnLock();
        }

        // Cleared before the object goes inactive, so that a later Show or Hide does not try to
        // stop a wait that has already ended.
        WaitToHideCoroutine = null;
        GameObject.SetActive(false);
    }

    private void StopHideWait()
    {
        if (WaitToHideCoroutine is not null)
        {
            StopCoroutine(WaitToHideCoroutine);
            WaitToHideCoroutine = null;
        }
    }

    private void ForEachComponent(Action<UIComponent> action)
    {
        if (components is null)
        {
            return;
        }

        // The action must not add to or remove from the list, since changing it during the loop
        // throws. Widgets that are no longer alive stay in the list and are skipped.
        foreach (var component in components)
        {
            if (component.IsAlive())
            {
                action(component);
            }
        }
    }

    /// <summary>
    /// Before Init there is no controller group, so a listener registered then is only logged and
    /// lost, just like one for an unknown name.
    /// </summary>
    private void WithController(string targetName, Action<JoystickController> change)
    {
        var controller = controllerManager.IsAlive() ? controllerManager.ControllerRouter.Find(targetName) : null;
        if (controller is null)
        {
            LogTools.LogEditorOnly(this, "failed to find component: " + targetName);
            return;
        }

        change(controller);
    }
}
