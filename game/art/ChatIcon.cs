namespace Game.Art;

/// <summary>The pictures of the chat partner's screens, painted by <see cref="ChatIconArt"/>.</summary>
public enum ChatIcon
{
    Chat,
    Microphone,
    Speaker,
    Send,
    Back,
    Partner,
}
