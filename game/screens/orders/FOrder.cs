using System.Numerics;
using Data.Data;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>How one order status looks: its icon and the icon's size (the colour is the designer's, unread).</summary>
public record struct FOrder
{
    public EPaymentStatus type;
    public Sprite? icon;
    public Vector2 sizeDelta;
    public Color color;
}
