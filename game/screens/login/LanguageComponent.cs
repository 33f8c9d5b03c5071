/*
 * Steps through a list of languages and shows the marker object of the one in use. A click marks
 * the next entry and passes the switch to UIManager, whose callback sets LanguageType on the
 * device's LanguageHandler. The handler's change event runs Save, which stores the choice; OnShow
 * makes that subscription, so it has to come before the first click.
 */
using Data;
using Engine;
using Orvane.UI;

namespace Game;

/// <summary>The language picker: cycles the offered languages and marks the current one.</summary>
public class LanguageComponent : UIComponent
{
    public sealed class FLanguageObj
    {
        public FLanguageObj()
        {
        }

        public FLanguageObj(string language) => this.language = language;

        public string language = string.Empty;
        public GameObject? obj;
    }

    public FLanguageObj[] languages = [new("English"), new("Chinese"), new("Vietnam")];

    private LanguageHandler? _listened;

    public int CurrentIndex
    {
        get
        {
            var current = SystemSandbox.Instance.LanguageHandler?.LanguageType;
            var index = Array.FindIndex(languages, l => string.Equals(l.language, current, StringComparison.Ordinal));
            // An unknown or missing language counts as the first entry, so the next click moves to
            // index 1.
            return index < 0 ? 0 : index;
        }
    }

    public void Mark(int index)
    {
        if (index < 0 || index >= languages.Length)
        {
            return;
        }

        for (var i = 0; i < languages.Length; i++)
        {
            languages[i].obj?.SetActive(i == index);
        }
    }

    public void OnNextLanguageClick(object? button)
    {
        if (languages.Length == 0)
        {
            return;
        }

        // Wraps round: from index 2 of 3, (2 + 1) % 3 gives 0. The empty list is turned away above
        // because a remainder by zero would throw.
        var next = languages[(CurrentIndex + 1) % languages.Length];
        Mark(Array.IndexOf(languages, next));
        var language = next.language;
        UIManager.Instance?.SwitchLanguage(language, () =>
        {
            // Looked up when the callback runs, not at the click; without a handler the language
            // is not set.
            if (SystemSandbox.Instance.LanguageHandler is { } handler)
            {
                handler.LanguageType = language;
            }
        });
    }

    public override void OnShow()
    {
        base.OnShow();
        Listen();
        Mark(CurrentIndex);
    }

    protected override void OnDestroy()
    {
        if (_listened is not null)
        {
            _listened.OnLanguageChanged -= Save;
            _listened = null;
        }
    }

    // The handler is made when the device data is prepared, which is after this part is created.
    private void Listen()
    {
        var handler = SystemSandbox.Instance.LanguageHandler;
        if (ReferenceEquals(handler, _listened))
        {
            return;
        }

        if (_listened is not null)
        {
            _listened.OnLanguageChanged -= Save;
        }

        _listened = handler;
        if (handler is not null)
        {
            handler.OnLanguageChanged += Save;
        }
    }

    private void Save(string previous, string language) => this.SaveLanguage(language);
}
