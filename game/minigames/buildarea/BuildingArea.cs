using Engine;
using Engine.Rendering;
using Orvane.Frame;

namespace Game;

/// <summary>
/// One plot of a building area: its lock, a building per level (at most one shown), the animator that plays the
/// construction ("Build") and its end ("BuildReverse"), the ground that blinks when the plot is chosen and one
/// level marker per level, shining below the level and grey from it up.
/// </summary>
public class BuildingArea : Behaviour
{
    public static readonly int BuildHash = Animator.StringToHash("Build");
    public static readonly int BuildReverseHash = Animator.StringToHash("BuildReverse");

    public GameObject? lockObject;
    public GameObject[] levelBuildings = [];
    public Animator? buildingAnimator;
    public MaterialBlinker? landMaterialBlinker;
    public MaterialComponent[] levelMaterials = [];

    /// <summary>The level shown, 0 (nothing built) up to the number of level buildings.</summary>
    public int Level { get; private set; }

    public int GetLevel() => Level;

    public void SetLevel(int level)
    {
        Level = Math.Clamp(level, 0, levelBuildings.Length);
        SetBlinkerMaterials(Level);
        SetBuilding(Level);
    }

    /// <summary>Marker i shines while i is below <paramref name="level"/> and is grey otherwise, each with a material of its own.</summary>
    public void SetBlinkerMaterials(int level)
    {
        var settings = BuildingAreaInstance.Instance.Settings;
        for (var i = 0; i < levelMaterials.Length; i++)
        {
            var name = i < level ? settings?.ShiningMaterial : settings?.GrayMaterial;
            if (Art.PlotArt.LevelMaterial(name) is { } source)
            {
                levelMaterials[i]?.SetMaterial([new Material(source)]);
            }
        }
    }

    /// <summary>Shows the building of <paramref name="level"/> (building i is level i + 1) and hides the others.</summary>
    public void SetBuilding(int level)
    {
        for (var i = 0; i < levelBuildings.Length; i++)
        {
            levelBuildings[i]?.SetActive(level == i + 1);
        }
    }

    /// <summary>Plays the construction, or with <paramref name="reverse"/> its end.</summary>
    public void Build(bool reverse)
    {
        if (buildingAnimator.IsAlive())
        {
            buildingAnimator.SetTrigger(reverse ? BuildReverseHash : BuildHash);
        }
    }

    /// <summary>The construction is over: one level up (never past the top) and the building settles.</summary>
    public void UpgradeEnd()
    {
        SetLevel(Level + 1);
        Build(true);
    }

    public void Upgrading() => Build(false);

    public void Blink()
    {
        if (landMaterialBlinker.IsAlive())
        {
            landMaterialBlinker.BlinkOnce();
        }
    }

    public void SetUILockState(bool display) => lockObject?.SetActive(display);
}
