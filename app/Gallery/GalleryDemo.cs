using Engine;
using Engine.UI;

namespace App.Gallery;

/// <summary>Puts a few widgets into their active states once the gallery is up, so one picture shows them.</summary>
public sealed class GalleryDemo : Behaviour
{
    public Dropdown? Dropdown { get; set; }

    public InputField? Field { get; set; }

    public Slider? Slider { get; set; }

    private int _frames;

    protected override void Update()
    {
        _frames++;
        if (_frames == 20)
        {
            Dropdown?.Show();
        }

        if (_frames == 24 && Field is not null)
        {
            Field.ActivateInputField();
            Field.CaretPosition = Field.Value.Length;
        }
    }
}
