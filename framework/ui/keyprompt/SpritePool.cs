/*
 * Turns the Pool list into a name-to-sprite table in Init, which the indexer then reads. Changes
 * made to Pool afterwards are not seen until Init runs again.
 */
using Engine.UI;

namespace Orvane.UI;

/// <summary>A named set of pictures, looked up by picture name once initialised.</summary>
public class SpritePool
{
    public string PoolName = string.Empty;
    public List<Sprite?> Pool = new();

    public Dictionary<string, Sprite>? theRouter;

    public Sprite? this[string id]
    {
        get
        {
            if (theRouter is null)
            {
                LogTools.LogEditorOnly(this, "Init pool first!");
                return null;
            }

            return id is not null && theRouter.TryGetValue(id, out var sprite) ? sprite : null;
        }
    }

    public void Init()
    {
        theRouter = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var sprite in Pool)
        {
            if (sprite is null)
            {
                continue;
            }

            // The first sprite with a name is kept; a later one is logged and left out.
            if (!theRouter.TryAdd(sprite.Name, sprite))
            {
                LogTools.LogEditorOnly(this, "Sprite with same name existed! key:" + sprite.Name);
            }
        }
    }
}
