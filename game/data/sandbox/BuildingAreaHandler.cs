/*
 * Holds the building areas in the sandbox store and asks the server for them at initialisation.
 * The answer comes back through PlayerSandbox, which hands successful replies to OnReceiveMessage.
 * A parsed reply replaces the whole record, and the store's callback then raises
 * OnBuildingAreaChanged.
 */
using Data.Data;
using Game;
using Orvane.Core;
using Orvane.Network;

namespace Data;

/// <summary>The player's building areas and their plots, from the build/query reply.</summary>
public class BuildingAreaHandler : SandboxHandlerBase
{
    public const string BuildAreaKey = "build-area";

    public event Action<BuildAreas, BuildAreas>? OnBuildingAreaChanged;

    /// <summary>The stored record; editing its maps changes the stored areas in place.</summary>
    public BuildAreas BuildAreas
    {
        get => _sandbox.GetValue<BuildAreas>(BuildAreaKey);
        set => _sandbox.SetValue(BuildAreaKey, value);
    }

    public virtual void OnReceiveMessage(HttpResponseProtocol response, string service, string method)
    {
        // PlayerSandbox offers each handler the same replies, so those of other services and
        // methods are dropped here.
        if (service != GameSessionAPI.BuildAreaAPI.ServiceName || method != GSBuildAreaAPI.MethodQuery)
        {
            return;
        }

        // Text that does not parse leaves the earlier areas in place.
        if (BuildAreas.TryParse(response.GetAttachmentAsString("areas"), out var areas, this))
        {
            BuildAreas = areas;
        }
    }

    protected override void OnInitSandboxCallbacks(Dictionary<string, Action<object?, object?>> table)
    {
        base.OnInitSandboxCallbacks(table);
        table[BuildAreaKey] = (old, now) => OnBuildingAreaChanged?.Invoke(DataJson.Value<BuildAreas>(old), DataJson.Value<BuildAreas>(now));
    }

    protected override void OnInit()
    {
        base.OnInit();
        GameSessionAPI.BuildAreaAPI.Query();
    }
}
