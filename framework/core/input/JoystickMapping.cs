/*
 * Turns one pad's raw readings into named axis and button properties. A subclass fills the
 * dictionary with raw names and supplies the layout that interprets them. Update then passes each
 * property's own name to Axis or Button, which look up the raw name and ask the layout for the
 * value at PadIndex. Values are a snapshot, so they stay unchanged until Update runs again.
 */
namespace Orvane.Core;

/// <summary>
/// One pad family's controls: <see cref="theMapping"/> names the raw input of each control, and
/// <see cref="Update"/> reads them every frame into plain fields (vertical sticks negated so up is positive).
/// </summary>
public class JoystickMapping
{
    public JoystickMapping(bool newInputSystem)
    {
        bNewInputSystem = newInputSystem;
    }

    /// <summary>
    /// Keys are property names and compare case-sensitively. Update builds them with nameof while
    /// subclasses write them as literals, so renaming a property without its key makes that control
    /// read as idle.
    /// </summary>
    public Dictionary<string, string> theMapping { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// While true, Axis and Button skip the layout, so the next Update sets each control to idle.
    /// </summary>
    public bool bNewInputSystem { get; set; }

    /// <summary>The pad slot read (the one whose name selected this mapping).</summary>
    public int PadIndex { get; set; }

    public bool IsInputThisFrame { get; protected set; }

    public float LeftTrigger { get; protected set; }
    public float RightTrigger { get; protected set; }
    public float CrossH { get; protected set; }
    public float CrossV { get; protected set; }
    public float RightStickH { get; protected set; }
    public float RightStickV { get; protected set; }
    public float LeftStickH { get; protected set; }
    public float LeftStickV { get; protected set; }

    public JoystickButton LeftStickButton { get; protected set; }
    public JoystickButton RightStickButton { get; protected set; }
    public JoystickButton LeftButton { get; protected set; }
    public JoystickButton RightButton { get; protected set; }
    public JoystickButton Action01 { get; protected set; }
    public JoystickButton Action02 { get; protected set; }
    public JoystickButton Action03 { get; protected set; }
    public JoystickButton Action04 { get; protected set; }
    public JoystickButton FunctionButton01 { get; protected set; }
    public JoystickButton FunctionButton02 { get; protected set; }
    public JoystickButton FunctionButton03 { get; protected set; }
    public JoystickButton FunctionButton04 { get; protected set; }

    /// <summary>How this family's raw names land on the standard layout.</summary>
    protected virtual PadLayout Layout => PadLayout.XboxOne;

    public virtual void Update()
    {
        // Must be cleared before the reads, because Axis and Button only ever raise it.
        IsInputThisFrame = false;
        LeftTrigger = Axis(nameof(LeftTrigger));
        RightTrigger = Axis(nameof(RightTrigger));
        CrossH = Axis(nameof(CrossH));
        CrossV = Axis(nameof(CrossV));
        RightStickH = Axis(nameof(RightStickH));
        // The raw axis grows downward, so a reading of -0.8 is stored as 0.8, meaning up.
        RightStickV = -Axis(nameof(RightStickV));
        LeftStickH = Axis(nameof(LeftStickH));
        LeftStickV = -Axis(nameof(LeftStickV));

        LeftStickButton = Button(nameof(LeftStickButton));
        RightStickButton = Button(nameof(RightStickButton));
        LeftButton = Button(nameof(LeftButton));
        RightButton = Button(nameof(RightButton));
        Action01 = Button(nameof(Action01));
        Action02 = Button(nameof(Action02));
        Action03 = Button(nameof(Action03));
        Action04 = Button(nameof(Action04));
        FunctionButton01 = Button(nameof(FunctionButton01));
        FunctionButton02 = Button(nameof(FunctionButton02));
        FunctionButton03 = Button(nameof(FunctionButton03));
        FunctionButton04 = Button(nameof(FunctionButton04));
    }

    private float Axis(string control)
    {
        // A control with no entry in the mapping is idle rather than an error, so a family may
        // omit controls it lacks.
        if (bNewInputSystem || !InputManager.InputEnabled || !theMapping.TryGetValue(control, out var name))
        {
            return 0f;
        }

        var value = Layout.ReadAxis(name, PadIndex);
        // No dead zone is applied here: a stick resting at 0.01 already counts as input for the
        // frame.
        if (value != 0f)
        {
            IsInputThisFrame = true;
        }

        return value;
    }

    private JoystickButton Button(string control)
    {
        if (bNewInputSystem || !InputManager.InputEnabled || !theMapping.TryGetValue(control, out var name))
        {
            return default;
        }

        // Held, pressed and released states are three separate layout queries, in the
        // constructor's argument order.
        var button = new JoystickButton(
            Layout.ReadButton(name, PadIndex, InputActionType.Press),
            Layout.ReadButton(name, PadIndex, InputActionType.Down),
            Layout.ReadButton(name, PadIndex, InputActionType.Up));
        // The release counts too, so the frame in which a button goes up still reports input.
        if (button.IsPressing || button.IsDown || button.IsUp)
        {
            IsInputThisFrame = true;
        }

        return button;
    }
}
