using Engine;

namespace Game;

/// <summary>Marks a world label that fades out where the board's bars would cover it (see <see cref="WorldLabelsClearOfBars"/>).</summary>
public class ClearOfBars : Behaviour
{
}
