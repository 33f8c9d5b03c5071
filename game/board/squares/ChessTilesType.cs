namespace Game;

/// <summary>Holder of the land kinds a land square carries.</summary>
public class ChessTilesType
{
    public enum EChessTileLandType
    {
        House = 0,
        Apartment = 1,
        Hotel = 2,
        Mall = 3,
    }
}
