/*
 * Row type of the "chessboard" table that ChessBoardHandler keeps in ChessBoards.
 */
namespace Data.Data;

/// <summary>One board row.</summary>
public record struct FChessBoard
{
    public int id;
    public float coinMul;
    public int dice;
    public float price;
    public int rowId;
}
