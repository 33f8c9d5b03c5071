namespace Data.Data;

/// <summary>The server day numbers of the check-ins of the current run, oldest first.</summary>
public record struct FObjectiveCheckIn
{
    public List<int>? loginDays;
}
