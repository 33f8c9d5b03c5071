/*
 * Row type of the invitee list that ChessBoardHandler.Children keeps from the bank reply.
 */
namespace Data.Data;

/// <summary>One invited player.</summary>
public record struct FEntityUser
{
    public string? id;
    public string? name;
    public string? email;
    public string? code;
    public string? inviterEmail;
}
