/*
 * Holds the mission and task reward tables and finds their rows by id or platform. Each lookup
 * scans its list, takes the first match and returns a struct, so a miss is a default row and not
 * null.
 */
using Engine;

namespace Game;

/// <summary>Daily missions, weekly chests and task rewards ("MissionSettings").</summary>
public class MissionSettings : ScriptableAsset
{
    public const int DefaultMaxScore = 70;

    public List<FMissionDaily> missionDaily = new();

    /// <summary>The weekly score of the top chest.</summary>
    public int maxScore = DefaultMaxScore;

    public List<FMissionWeekly> missionWeekly = new();

    public List<FTaskDaily> taskDaily = new();

    public List<FTaskMain> taskMain = new();

    [System.Text.Json.Serialization.JsonIgnore]
    public IReadOnlyList<FMissionDaily> MissionDaily => missionDaily.AsReadOnly();

    [System.Text.Json.Serialization.JsonIgnore]
    public IReadOnlyList<FMissionWeekly> MissionWeekly => missionWeekly.AsReadOnly();

    /// <summary>
    /// A miss shows as a null id with zero target and rewards.
    /// </summary>
    public FMissionDaily GetMissionDaily(string id) => missionDaily.FirstOrDefault(m => m.id == id);

    public FMissionWeekly GetMissionWeekly(string id) => missionWeekly.FirstOrDefault(m => m.id == id);

    public int GetMaxScore() => maxScore;

    public FTaskDaily GetTaskDailyRouteById(string id) => taskDaily.FirstOrDefault(t => t.id == id);

    /// <summary>
    /// A miss cannot be told by platform: asking for Telegram without a row returns Twitter (0)
    /// with zero rewards.
    /// </summary>
    public FTaskMain GetTaskMainRouteById(EFollowSocialPlatform platform) => taskMain.FirstOrDefault(t => t.platform == platform);

    /// <summary>
    /// A list that is null after loading becomes empty, so the lookups and read-only views do not
    /// throw.
    /// </summary>
    public override void OnAfterLoad()
    {
        missionDaily ??= new List<FMissionDaily>();
        missionWeekly ??= new List<FMissionWeekly>();
        taskDaily ??= new List<FTaskDaily>();
        taskMain ??= new List<FTaskMain>();
    }
}
