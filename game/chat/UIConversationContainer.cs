using _Scripts.UI.Common.Grids;
using Data.Type;
using Engine.Audio;
using Orvane.Core;

namespace Game;

/// <summary>The list of chat bubbles, in the order they are spawned.</summary>
public class UIConversationContainer : GridsContainerBase
{
    /// <summary>With a list of chat messages first: one bubble per message, in list order, without clips.</summary>
    public override void SpawnAllGrids(object?[]? args)
    {
        base.SpawnAllGrids(args);
        if (args is not { Length: > 0 } || args[0] is not IEnumerable<AIChatType.TChatMessage> messages)
        {
            return;
        }

        foreach (var message in messages)
        {
            SpawnMessage(message, null);
        }
    }

    /// <summary>A bubble for the message at the end of the list; the list is laid out again at the end of the frame.</summary>
    public UIConversation SpawnMessage(AIChatType.TChatMessage message, AudioClip? clip)
    {
        var bubble = SpawnGrid<UIConversation>();
        // A row taken back from the pool keeps its old place among its siblings.
        bubble.Transform.SetAsLastSibling();
        bubble.SetGrid([message, clip]);
        CoroutineTaskManager.WaitFrameEnd(LayoutRebuild, this);
        return bubble;
    }
}
