using Engine;

/// <summary>
/// Sounds of the game, by clip name ("AudioSettings"). Clips and the sound player template are made by code
/// and referred to here by name.
/// </summary>
public class AudioSettings : ScriptableAsset
{
    public string soundPrefab = "SoundPlayer";

    public string quorinBar = string.Empty;
    public string building = string.Empty;
    public string chessboard = string.Empty;
    public string matchThree = string.Empty;
    public string scratch = string.Empty;

    public List<string> playerStep = new();
    public List<string> dice = new();

    public string comboFinish = string.Empty;
    public string bad = string.Empty;
    public string goodSmall = string.Empty;
    public string goodBig = string.Empty;
    public string moneyGain = string.Empty;
    public string diceGain = string.Empty;

    [System.Text.Json.Serialization.JsonIgnore]
    public string SoundPrefab
    {
        get => soundPrefab;
        set => soundPrefab = value;
    }

    public override void OnAfterLoad()
    {
        playerStep ??= new List<string>();
        dice ??= new List<string>();
    }
}
