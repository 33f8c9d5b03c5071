namespace Data;

/// <summary>Placeholder for helpers of the per-sign-in flags; none yet.</summary>
public class TemporaryAPI
{
}
