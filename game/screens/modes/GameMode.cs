using Engine;
using Engine.Platform;
using Orvane.Frame;

namespace Game;

/// <summary>Base of a scene's one mode object, found through the world registry under its key.</summary>
public class GameMode : Behaviour
{
    public static readonly string WorldObjectRegisterKey = "GameMode";

    public static T? GetGameMode<T>() where T : class => World.GetRegisteredObject<T>(WorldObjectRegisterKey);

    public static T? GetGameMode<T>(string key) where T : class => World.GetRegisteredObject<T>(key);

    /// <summary>Authoring helper: gives the object its registration under "GameMode".</summary>
    public void ResetGameMode()
    {
        var register = GameObject.GetComponent<WorldObjectRegister>() ?? GameObject.AddComponent<WorldObjectRegister>();
        register.Key = WorldObjectRegisterKey;
    }

    public void ScreenShot()
    {
        var path = Path.Combine(Application.PersistentDataPath, string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "screenshot_{0:yyyyMMdd_HHmmss}.png", DateTime.Now));
        Screenshot.Capture(path, null);
        LogTools.LogEditorOnly(this, "截图保存到: " + path);
    }
}
