using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>One headless engine frame with a thousand behaviours that each move their object.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private EngineHost? _host;

    [Params(1000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HeadlessPlatform());
        for (var i = 0; i < Behaviours; i++)
        {
            new GameObject("Mover " + i).AddComponent<Mover>().Speed = 1f + i % 7;
        }

        // Awake, Start and the first updates happen outside the measurement.
        _host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Frame() => _host!.Step(EngineHost.DefaultFrameSeconds);

    private sealed class Mover : Behaviour
    {
        public float Speed;

        protected override void Update() =>
            Transform.LocalPosition += new Vector3(MathF.Sin(Time.TimeSinceStart) * Speed * Time.DeltaTime, 0f, 0f);
    }
}
