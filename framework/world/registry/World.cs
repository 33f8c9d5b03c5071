/*
 * Keeps its state in static members shared by the whole process, so InitWorld has to run before
 * anything is registered or recorded; until then, and again after ClearWorld, the IsInit check
 * makes those calls return without effect. SceneInitializer opens the registry in Awake, and
 * WorldObjectRegister adds its object in Start. Agents come in through RecordAgentToArea, which
 * files them by area and hands them to RecordEntity for the list by type; removal takes the same
 * path. Broadcasts walk these lists and call OnReceiveBroadcast on the entities found.
 */
using Engine;
using Orvane.Core;

namespace Orvane.Frame;

/// <summary>
/// The scene's registry: objects by key, the player and the main camera, and recorded entities by type and area.
/// Opened by the scene initializer when a scene starts and cleared at its teardown.
/// </summary>
public static class World
{
    private const string Source = "World";

    public static Dictionary<string, List<IRecordable>>? Entities { get; set; }

    public static Dictionary<string, List<IRecordable>>? AreaInformation { get; set; }

    public static Dictionary<string, GameObject>? RegisteredObject { get; set; }

    public static Transform? MainCamera { get; set; }

    public static Transform? Player { get; set; }

    /// <summary>
    /// Running total over the type lists: RecordEntity raises it only after a real add and
    /// RemoveEntity lowers it only after a real removal. An entity recorded under two types counts
    /// twice.
    /// </summary>
    public static int EntityNumber { get; set; }

    public static bool IsInit { get; set; }

    public static void InitWorld()
    {
        // Ordinal comparison makes keys case-sensitive and independent of culture: "Shop" and
        // "shop" are two entries.
        Entities = new Dictionary<string, List<IRecordable>>(StringComparer.Ordinal);
        AreaInformation = new Dictionary<string, List<IRecordable>>(StringComparer.Ordinal);
        RegisteredObject = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        IsInit = true;
    }

    public static void ClearWorld()
    {
        Entities?.Clear();
        AreaInformation?.Clear();
        RegisteredObject?.Clear();
        // From here on, unregister and remove calls from objects destroyed later in the teardown
        // do nothing.
        IsInit = false;
        MainCamera = null;
    }

    public static void RegisterWorldObject(string? key, GameObject? obj)
    {
        if (!IsInit || RegisteredObject is null || !obj.IsAlive() || string.IsNullOrEmpty(key))
        {
            return;
        }

        if (RegisteredObject.ContainsKey(key))
        {
            LogTools.LogWarningEditorOnly(Source, "Object with key: " + key + " already exists, will replace old one.");
        }

        // The last registration wins; the replaced object is only dropped from the map, not
        // destroyed.
        RegisteredObject[key] = obj;
    }

    /// <summary>
    /// Removes the entry whoever holds it; use the overload with an owner when another object may
    /// have taken the key.
    /// </summary>
    public static void UnregisterWorldObject(string? key)
    {
        if (IsInit && RegisteredObject is not null && !string.IsNullOrEmpty(key))
        {
            RegisteredObject.Remove(key);
        }
    }

    /// <summary>Removes the key only while it still maps to <paramref name="owner"/>, so a replaced entry survives its old owner.</summary>
    public static void UnregisterWorldObject(string? key, GameObject? owner)
    {
        if (IsInit && RegisteredObject is not null && !string.IsNullOrEmpty(key)
            && RegisteredObject.TryGetValue(key, out var held) && ReferenceEquals(held, owner))
        {
            RegisteredObject.Remove(key);
        }
    }

    public static GameObject? GetRegisteredObject(string? key)
    {
        if (!IsInit || RegisteredObject is null || key is null || !RegisteredObject.TryGetValue(key, out var obj))
        {
            return null;
        }

        // An object destroyed without unregistering still has its entry, so the lookup checks that
        // it is alive and gives null otherwise.
        return obj.IsAlive() ? obj : null;
    }

    public static T? GetRegisteredObject<T>(string? key) where T : class => GetRegisteredObject(key)?.GetComponent<T>();

    public static void SetPlayer(Transform? player)
    {
        // Stored before the event is raised, so a listener that calls GetPlayer already sees the
        // new player. The event is also raised when null is passed.
        Player = player;
        EventDispatcher.TriggerEvent(Events.kOnPlayerSpawn, player);
    }

    /// <summary>
    /// Returns the stored reference without the alive check that the generic overload makes.
    /// </summary>
    public static Transform? GetPlayer() => Player;

    public static T? GetPlayer<T>() where T : class => Player.IsAlive() ? Player.GetComponent<T>() : null;

    public static void SetMainCamera(Transform? camera) => MainCamera = camera;

    public static Transform? GetMainCamera() => MainCamera.IsAlive() ? MainCamera : null;

    public static void RecordEntity(string entityType, IRecordable entity)
    {
        if (!IsInit || Entities is null || entityType is null)
        {
            return;
        }

        // The list of a type is made on its first entity. After two entities under "car" and one
        // under "npc", GetEntityNumber("car") gives 2 and GetEntityNumber() gives 3.
        if (!Entities.TryGetValue(entityType, out var list))
        {
            Entities[entityType] = list = new List<IRecordable>();
        }
        else if (list.Contains(entity))
        {
            return;
        }

        list.Add(entity);
        EntityNumber++;
    }

    public static void RemoveEntity(string entityType, IRecordable entity)
    {
        if (IsInit && Entities is not null && entityType is not null
            && Entities.TryGetValue(entityType, out var list) && list.Remove(entity))
        {
            EntityNumber--;
        }
    }

    public static void RecordAgentToArea(string area, string entityType, IRecordable entity)
    {
        if (!IsInit || AreaInformation is null || area is null)
        {
            return;
        }

        if (!AreaInformation.TryGetValue(area, out var list))
        {
            AreaInformation[area] = list = new List<IRecordable>();
        }
        else if (list.Contains(entity))
        {
            // Already in this area: returning here also skips RecordEntity. An entity entering a
            // second area does reach it, but the duplicate check there keeps it from being counted
            // again under the same type.
            return;
        }

        list.Add(entity);
        RecordEntity(entityType, entity);
    }

    public static void RemoveAgentFromArea(string area, string entityType, IRecordable entity)
    {
        // The type list is touched only if the entity was really in this area, so a repeated call
        // changes nothing.
        if (IsInit && AreaInformation is not null && area is not null
            && AreaInformation.TryGetValue(area, out var list) && list.Remove(entity))
        {
            RemoveEntity(entityType, entity);
        }
    }

    public static int GetAreaAgentCount(string area) =>
        area is not null && AreaInformation is not null && AreaInformation.TryGetValue(area, out var list) ? list.Count : 0;

    /// <summary>
    /// Hands out the live list, not a copy: changing it bypasses EntityNumber, and recording or
    /// removing entities while looping over it breaks the loop.
    /// </summary>
    public static List<IRecordable>? GetEntities(string entityType) =>
        entityType is not null && Entities is not null && Entities.TryGetValue(entityType, out var list) ? list : null;

    public static int GetEntityNumber(string entityType) => GetEntities(entityType)?.Count ?? 0;

    public static int GetEntityNumber() => EntityNumber;

    public static Dictionary<string, List<IRecordable>>? GetAllEntities() => Entities;

    public static void BroadcastInArea(string area, string msg, object? sender)
    {
        if (area is null || AreaInformation is null || !AreaInformation.TryGetValue(area, out var list))
        {
            return;
        }

        // Loops over a copy because a receiver may record or remove entities, which would make a
        // foreach over the list itself throw. An entity removed midway still gets this message.
        foreach (var entity in list.ToArray())
        {
            entity.OnReceiveBroadcast(msg, sender);
        }
    }

    public static void BroadcastMessage(string msg, object? sender)
    {
        LogTools.LogEditorOnly(Source, "Broadcast");
        if (Entities is null)
        {
            return;
        }

        LogTools.LogEditorOnly(Source, "Broadcast2");
        // Both levels are copied for the same reason. A type first recorded during the broadcast
        // is missed, while an entity added to a list not yet reached still receives the message.
        foreach (var list in Entities.Values.ToArray())
        {
            foreach (var entity in list.ToArray())
            {
                LogTools.LogEditorOnly(Source, "Broadcast3");
                entity.OnReceiveBroadcast(msg, sender);
            }
        }
    }

    /// <summary>Event names of the world.</summary>
    public static class Events
    {
        public const string kOnGameSettingChanged = "OnGameSettingChanged";
        public const string kOnPlayerDie = "OnPlayerDie";
        public const string kOnPlayerSpawn = "OnPlayerSpawn";
    }
}
