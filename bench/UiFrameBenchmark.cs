using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Bench;

/// <summary>
/// Headless UI frames over a scrolling list of rows (panel, label, button each): an idle frame (event routing,
/// tints, no layout), and a frame whose labels all change (text layout and the list's layout rebuild).
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private EngineHost? _host;
    private readonly List<Text> _labels = new();
    private int _round;

    [Params(200)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HeadlessPlatform());
        UiFactory.CreateEventSystem();
        var canvas = UiFactory.CreateCanvas();
        var scroll = UiFactory.CreateScrollView(canvas.RectTransform, out var content);
        scroll.RectTransform.Stretch();
        for (var i = 0; i < Rows; i++)
        {
            var row = UiFactory.CreatePanel("Row " + i, content, Color.White);
            row.GameObject.AddComponent<HorizontalLayoutGroup>().Padding = RectOffset.All(16);
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 120f;
            _labels.Add(UiFactory.CreateText("Label", row.Transform, "Row " + i, 40f, font: Font.BuiltIn));
            UiFactory.CreateButton(row.Transform, "Go").GetComponentInChildren<Text>()!.Font = Font.BuiltIn;
        }

        _host.ScriptedInput!.MovePointer(new Vector2(270f, 480f));
        _host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void IdleFrame() => _host!.Step(EngineHost.DefaultFrameSeconds);

    [Benchmark]
    public void FrameWithNewTexts()
    {
        _round++;
        foreach (var label in _labels)
        {
            label.Value = _round % 2 == 0 ? "Even row" : "Odd row label";
        }

        _host!.Step(EngineHost.DefaultFrameSeconds);
    }
}
