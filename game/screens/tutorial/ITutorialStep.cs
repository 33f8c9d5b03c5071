namespace Game;

/// <summary>A tutorial step that has its own behaviour (a typed speech line); plain pictures and arrows have none.</summary>
public interface ITutorialStep
{
    bool Skippable { get; }

    void StartStep(Action? onFinishSpeak);

    void InterruptStep();

    void FinishStep();
}
