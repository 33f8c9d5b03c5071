/*
 * Holds one sector as a plain value; two are equal when all fields match.
 */
namespace Data.Data;

/// <summary>One prize-wheel sector.</summary>
public record struct FShort
{
    public int index;
    public float mul;
    public float chance;
    public int rowId;
}
