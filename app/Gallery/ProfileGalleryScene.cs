using Engine;
using Game;

namespace App.Gallery;

/// <summary>
/// The personal centre and the settings screen over the sky backdrop with sample accounts: "ProfileCentre" (a
/// guest), "ProfileCentreEmail" (an e-mail account), "ProfileRename" (the rename dialog over the centre) and
/// "ProfileSettings". They show the device's saved language.
/// </summary>
public sealed class ProfileGalleryScene : SceneDefinition
{
    public const string Centre = "ProfileCentre";
    public const string CentreEmail = "ProfileCentreEmail";
    public const string Rename = "ProfileRename";
    public const string Settings = "ProfileSettings";
    public static readonly string[] Screens = [Centre, CentreEmail, Rename, Settings];

    public ProfileGalleryScene(string name)
        : base(name)
    {
    }

    public override void Build(Scene scene)
    {
        ProfileGalleryDemo.SampleData(guest: Name == Centre);
        var ui = SceneBasics.Build(framework: true);
        DialogLayouts.Background(ui);
        ProfileScreenLayouts.Build(ui);
        DialogLayouts.Tip(ui);
        DialogLayouts.Loading(ui);
        new GameObject("ProfileGalleryDemo").AddComponent<ProfileGalleryDemo>().Screen = Name;
    }
}
