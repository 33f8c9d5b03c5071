using Engine;
using Orvane.Core;

namespace Orvane.Frame;

/// <summary>A named point of the scene, registered by <see cref="ID"/> when the scene's start-up layers run.</summary>
public class OrvaneScenePosition : OrvaneSceneObject
{
    public static readonly Color kGizmosColor = new(0.75f, 0.62f, 0.62f, 0.75f);

    public string ID = string.Empty;

    public override void Init(object?[] objs)
    {
        try
        {
            OrvaneScenePositionHelper.AddPosition(ID, this);
        }
        catch (Exception e)
        {
            LogTools.LogEditorOnly(this, "Scene position error. " + e.Message);
        }
    }
}
