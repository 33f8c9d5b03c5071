namespace Engine.Input;

/// <summary>
/// Evaluates the enabled input actions in the input stage, after the facade's snapshot. Registered when the
/// first action is enabled; a new host starts with every action disabled (silently).
/// </summary>
internal sealed class InputActionSystem : IEngineSystem
{
    private static readonly InputActionSystem Instance = new();
    private static readonly List<InputAction> EnabledActions = new();
    private static bool _evaluating;

    public FrameStage Stage => FrameStage.Input;

    public int Order => 0;

    public static void Add(InputAction action)
    {
        if (!EngineSystems.IsRegistered(Instance))
        {
            EngineSystems.Register(Instance);
        }

        if (!EnabledActions.Contains(action))
        {
            EnabledActions.Add(action);
        }
    }

    public void Run()
    {
        _evaluating = true;
        try
        {
            // Actions enabled by a callback wait for the next frame.
            int count = EnabledActions.Count;
            for (int i = 0; i < count; i++)
            {
                InputAction action = EnabledActions[i];
                if (action.Enabled)
                {
                    action.Evaluate();
                }
            }
        }
        finally
        {
            _evaluating = false;
            EnabledActions.RemoveAll(static a => !a.Enabled);
        }
    }

    public void Reset()
    {
        if (_evaluating)
        {
            return;
        }

        foreach (InputAction action in EnabledActions)
        {
            action.DisableSilently();
        }

        EnabledActions.Clear();
    }
}
