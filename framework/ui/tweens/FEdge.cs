namespace Orvane.UI;

/// <summary>Margins of a rect inside its parent, in canvas units.</summary>
public struct FEdge
{
    public float left;
    public float right;
    public float top;
    public float bottom;

    public FEdge(float left, float right, float top, float bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }
}
