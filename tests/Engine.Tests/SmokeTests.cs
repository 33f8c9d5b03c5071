/*
 * Runs one behaviour in a real host and checks the order of its lifecycle callbacks, with the
 * frame number logged for Start and Update.
 */
namespace Engine.Tests;

public class SmokeTests
{
    private sealed class Counter : Behaviour
    {
        public readonly List<string> Log = new();
        protected override void Awake() => Log.Add("Awake");
        protected override void OnEnable() => Log.Add("OnEnable");
        protected override void Start() => Log.Add("Start@" + Time.FrameCount);
        protected override void Update() => Log.Add("Update@" + Time.FrameCount);
        protected override void OnDisable() => Log.Add("OnDisable");
        protected override void OnDestroy() => Log.Add("OnDestroy");
    }

    [Fact]
    public void Basic()
    {
        using var host = new EngineHost();
        var go = new GameObject("a");
        var c = go.AddComponent<Counter>();
        host.RunFrames(2);
        // The object is not gone after this call: the next frame still gives the counter its
        // Update@3, and OnDisable and OnDestroy follow.
        EngineObject.Destroy(go);
        host.RunFrames(1);
        Assert.Equal(["Awake", "OnEnable", "Start@1", "Update@1", "Update@2", "Update@3", "OnDisable", "OnDestroy"], c.Log);
        Assert.False(go.IsAlive());
    }
}
