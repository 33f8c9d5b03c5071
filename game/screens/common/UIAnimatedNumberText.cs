/*
 * Shows a number in the format picked by displayType, at once or as a running count. SetNumber
 * stores the target and starts the Count coroutine, which interpolates towards it and writes each
 * step through Show; SetNumberDirectly and SetValue write without starting a count. Show first
 * tries to format into a stack buffer and falls back to GetDisplayNumberString. Number is the
 * shared state: Count reads it on each step, and OnDisable shows it last.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Orvane.Core;

namespace _Scripts.UI.Common;

/// <summary>A number text that counts from the old value to the new one over <see cref="duration"/> seconds of real time.</summary>
public class UIAnimatedNumberText : Behaviour
{
    private const int CountingRoom = 96;

    public Text? textCom;
    public float duration = 3f;
    public ECategoryType displayType;

    public int Number { get; set; }

    /// <summary>
    /// Set while a count started by SetNumber is under way; StopCount and the end of Count clear
    /// it.
    /// </summary>
    public Coroutine? CoroutineRef { get; set; }

    public object? AnimationFrameDuring { get; set; }

    public void SetNumberDirectly(int number)
    {
        Number = number;
        Show(number, 1);
    }

    public void SetNumber(int number, int decimalPlaces)
    {
        // Number already holds the target of a count still under way, so a new count starts from
        // that target and not from the value on screen: 0 to 100 interrupted at 40 by 200 goes on
        // from 100.
        var start = Number;
        Number = number;
        // An inactive object gets the final value immediately instead of a count.
        if (!GameObject.ActiveInHierarchy)
        {
            Show(Number, decimalPlaces);
            return;
        }

        StopCount();
        CoroutineRef = StartCoroutine(Count(start, decimalPlaces));
    }

    /// <summary>
    /// Leaves Number alone, so a later SetNumber still counts from the stored Number, and disabling
    /// the object writes Number back over this value.
    /// </summary>
    public void SetValue<T>(T number) where T : struct, IConvertible => Show(number, 1);

    public string GetDisplayNumberString<T>(T number, int decimalPlaces) where T : struct, IConvertible
    {
        // Display converts the original number instead of this double, so an int keeps its integer
        // form; Token narrows the double to a float.
        var value = number.ToDouble(CultureInfo.InvariantCulture);
        return displayType switch
        {
            ECategoryType.Currency => NumberUtils.GetDisplayNumberStringAsCurrency(value, 0),
            ECategoryType.Short => NumberUtils.GetDisplayNumberString(value, decimalPlaces),
            ECategoryType.Display => Convert.ToString(number, CultureInfo.InvariantCulture) ?? string.Empty,
            ECategoryType.Duration => NumberUtils.GetDisplayNumberStringAsDuration(value),
            ECategoryType.Token => Game.Amounts.Token((float)value),
            _ => throw new ArgumentOutOfRangeException(nameof(displayType), displayType, "Unknown display type."),
        };
    }

    protected override void OnDisable()
    {
        // Stopping the count and then showing the target means a disabled text is not left at an
        // in-between value.
        StopCount();
        Show(Number, 1);
    }

    private void StopCount()
    {
        if (CoroutineRef is not null)
        {
            StopCoroutine(CoroutineRef);
            CoroutineRef = null;
        }
    }

    private IEnumerator Count(int start, int decimalPlaces)
    {
        var startTime = Time.UnscaledTime;
        while (true)
        {
            var elapsed = Time.UnscaledTime - startTime;
            if (elapsed >= duration)
            {
                // The last step shows the stored integer itself, free of any rounding from the
                // interpolation.
                Show(Number, decimalPlaces);
                CoroutineRef = null;
                yield break;
            }

            var t = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
            // From 100 to 200 over 3 seconds, 1.5 seconds in gives t = 0.5 and shows 150. The
            // value is a float, so steps can carry fractions: halfway from 0 to 5 is 2.5.
            Show(start + (Number - start) * (float)t, decimalPlaces);
            yield return AnimationFrameDuring;
        }
    }

    // A count runs every frame for seconds and a timer writes its number every second: the text is written into a
    // buffer first and becomes a new string only when what it shows changes, exactly as the string form shows it.
    private void Show<T>(T number, int decimalPlaces) where T : struct, IConvertible
    {
        if (!textCom.IsAlive())
        {
            return;
        }

        Span<char> buffer = stackalloc char[CountingRoom];
        if (TryWriteCounting(number.ToDouble(CultureInfo.InvariantCulture), decimalPlaces, buffer, out var written))
        {
            var shown = buffer[..written];
            if (!shown.SequenceEqual(textCom.Value))
            {
                textCom.Value = new string(shown);
            }

            return;
        }

        // Reached when the buffer write reports false, which includes every Display and Token
        // value.
        textCom.Value = GetDisplayNumberString(number, decimalPlaces);
    }

    /// <summary>
    /// The decimal places passed here must match those in GetDisplayNumberString, or the text would
    /// change with the path taken; both give Currency 0.
    /// </summary>
    private bool TryWriteCounting(double value, int decimalPlaces, Span<char> destination, out int written)
    {
        switch (displayType)
        {
            case ECategoryType.Currency:
                return NumberUtils.TryWriteCurrency(value, 0, destination, out written);
            case ECategoryType.Short:
                return NumberUtils.TryWriteShort(value, decimalPlaces, destination, out written);
            case ECategoryType.Duration:
                return NumberUtils.TryWriteDuration(value, destination, out written);
            default:
                // An undefined displayType also ends here and then throws in
                // GetDisplayNumberString.
                written = 0;
                return false;
        }
    }
}
