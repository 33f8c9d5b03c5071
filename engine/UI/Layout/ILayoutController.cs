namespace Engine.UI;

/// <summary>Sets sizes and positions of rects: horizontal first, then vertical.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
