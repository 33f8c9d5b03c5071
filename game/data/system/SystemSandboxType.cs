namespace Data.Type;

/// <summary>Placeholder for types of the device settings; none yet.</summary>
public class SystemSandboxType
{
}
