namespace Engine.UI;

/// <summary>A selected object that takes the keyboard itself (a focused input field): no submit, cancel or moves.</summary>
internal interface IKeyboardConsumer
{
    bool ConsumesKeyboard { get; }
}
