namespace Data.Type;

/// <summary>Placeholder for types of the per-sign-in flags; none yet.</summary>
public class TemporaryType
{
}
