/*
 * Checks LocalizationManager against small XML language files written to a temporary folder that
 * stands in for the resource root. The constructor writes the files, redirects Resources there and
 * starts a FrameworkHost, and the helpers then set up the manager and run a frame so that a table
 * is installed. From there the tests switch languages, look up keys and read the host's log for
 * warnings. The last two theories skip the manager's state and hand XML text straight to
 * ParseContainer.
 */
using Engine;
using Engine.Platform;
using Engine.UI;
using Orvane.Core;
using Orvane.UI;

namespace Framework.Tests.UI;

public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each one its own folder
    /// and Dispose can delete the whole tree without touching another case's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "orvane-lang-" + Guid.NewGuid().ToString("N"));
    private readonly FrameworkHost _host;

    /// <summary>
    /// Reads the text from inside the callback, so Seen shows which table was in place at the
    /// moment of the notification, not merely that one arrived.
    /// </summary>
    private sealed class Target : ILocalizationTarget
    {
        public List<string> Seen { get; } = new();

        public void OnLocalizationChanged() => Seen.Add(LocalizationManager.Instance!.GetContent("hello"));
    }

    public LocalizationTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Languages"));
        Write("Alpha", """<LocalizationRow key="hello" Content="Hello" /><LocalizationRow key="n-fmt" Content="{0} of {1}" />""");
        // Beta holds the awkward rows: one without a key, and "hello" twice. The tests expect the
        // first value, "Bonjour", to win over "Salut".
        Write("Beta", """<LocalizationRow key="hello" Content="Bonjour" /><LocalizationRow Content="no key" /><LocalizationRow key="hello" Content="Salut" />""");
        // The elements are left open on purpose, so this file exists but cannot be parsed, unlike
        // "Missing", which has no file.
        File.WriteAllText(Path.Combine(_root, "Languages", "Broken.xml"), "<LocalizationContainer><localizationConfigs>");
        Resources.SetRootOverride(_root);
        _host = new FrameworkHost();
    }

    public void Dispose()
    {
        // The host goes down first and the folder is deleted last, so the root override is already
        // cleared when the path disappears.
        _host.Dispose();
        Resources.SetRootOverride(null);
        Directory.Delete(_root, true);
    }

    /// <summary>
    /// The rows are pasted in unescaped, so callers must pass well-formed XML.
    /// </summary>
    private void Write(string name, string rows) =>
        File.WriteAllText(Path.Combine(_root, "Languages", name + ".xml"),
            $"<?xml version=\"1.0\" encoding=\"utf-8\"?><LocalizationContainer><localizationConfigs>{rows}</localizationConfigs></LocalizationContainer>");

    private static LocalizationManager Manager()
    {
        // Instance is filled only once a host is running, which the constructor has seen to. The
        // list order matters too: Alpha is id 0 and Beta is id 1 for SetLanguageByID.
        var manager = LocalizationManager.Instance!;
        manager.InitManager(new List<LocalizationLanguage> { new("Alpha"), new("Beta") });
        return manager;
    }

    /// <summary>
    /// SetLanguage installs its table a frame later, so one frame is run here; a lookup straight
    /// after the call would not yet see the new rows.
    /// </summary>
    private LocalizationManager Loaded(string language)
    {
        var manager = Manager();
        manager.SetLanguage(language);
        _host.RunFrames(1);
        return manager;
    }

    [Fact]
    public void A_switch_names_the_language_at_once_and_installs_its_table_one_frame_later()
    {
        var manager = Loaded("Alpha");
        var target = new Target();
        manager.RegisterTarget(target);
        var completions = 0;

        manager.SetLanguage("Beta", () => completions++);

        // Between the call and the next frame the two answers differ: the name is already Beta
        // while the text still comes from Alpha's table.
        Assert.Equal("Beta", manager.CurrentLanguage);
        Assert.Equal("Hello", manager.GetContent("hello"));
        Assert.Empty(target.Seen);

        _host.RunFrames(1);

        Assert.Equal("Bonjour", manager.GetContent("hello"));
        Assert.Equal(new[] { "Bonjour" }, target.Seen);
        Assert.Equal(1, completions);
        // The repeated "hello" row in Beta is reported once, and loading carries on.
        Assert.Equal(1, _host.Lines.Count(l => l.Contains("Find hello is not unique in current language.xml")));

        // Asking for the language already in use does nothing: no second completion and no second
        // notification, even after two frames.
        manager.SetLanguage("Beta", () => completions++);
        _host.RunFrames(2);
        Assert.Equal(1, completions);
        Assert.Single(target.Seen);
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("Broken")]
    public void A_failed_load_keeps_the_previous_language_and_skips_the_completion(string language)
    {
        var manager = Loaded("Alpha");
        var completed = false;

        manager.SetLanguage(language, () => completed = true);
        _host.RunFrames(2);

        // A switch changes the name at once, so a failed one has to put "Alpha" back; name and
        // table must agree again after the frames have run.
        Assert.Equal("Alpha", manager.CurrentLanguage);
        Assert.Equal("Hello", manager.GetContent("hello"));
        Assert.False(completed);
        if (language == "Missing")
        {
            Assert.True(_host.Logged("Failed to load language: Missing"));
        }
    }

    [Fact]
    public void Lookups_answer_empty_text_for_unknown_or_empty_keys_and_formats_fill_their_places()
    {
        var manager = Loaded("Alpha");
        var caller = new object();

        // An empty key is answered quietly, while an unknown key gives the same empty text but
        // leaves a warning. The log is therefore checked before the unknown key is tried.
        Assert.Equal(string.Empty, manager.GetContent(""));
        Assert.False(_host.Logged("there is no"));
        Assert.Equal(string.Empty, caller.GetLocalizedText("absent"));
        // The escape is a full-width comma, which the logged message contains literally; an ASCII
        // comma would not match.
        Assert.True(_host.Logged("there is no absent\uFF0Cplease check"));

        Assert.Equal("2 of 5", caller.GetLocalizedFormat("n-fmt", 2, 5));
        // With one argument for two places the pattern comes back unformatted instead of throwing.
        Assert.Equal("{0} of {1}", caller.GetLocalizedFormat("n-fmt", 2));
        // These lookups are extension methods, so a null receiver can still make the call; it gets
        // a fixed error text even though the key exists.
        Assert.Equal("localized error", ((object?)null).GetLocalizedText("hello"));

        // Two languages are registered, so 7 is out of range and is only logged. Id 1 then picks
        // Beta, which shows that ids count from zero.
        manager.SetLanguageByID(7);
        Assert.True(_host.Logged("Wrong language id."));
        manager.SetLanguageByID(1);
        _host.RunFrames(1);
        Assert.Equal("Bonjour", manager.GetContent("hello"));
    }

    [Fact]
    public void A_disposed_table_warns_and_answers_empty_text()
    {
        var manager = Loaded("Alpha");
        manager.Dispose();

        Assert.Equal(string.Empty, manager.GetContent("hello"));
        Assert.True(_host.Logged("Please init LocalizationLanguageManager and set language first."));
    }

    [Fact]
    public void An_empty_language_setting_starts_the_first_language_and_labels_redraw_on_install()
    {
        // An empty setting makes UIManager.Init fall back to the first language of the profile,
        // which is Beta here because it is listed before Alpha.
        GameSettings.SetSetting("Language", "");
        var label = new GameObject("Title");
        label.AddComponent<RectTransform>();
        var text = label.AddComponent<Text>();
        var localized = label.AddComponent<TextLocalizationLabel>();
        localized.localeKey = "hello";
        localized.updateFont = false;

        new GameObject("UI").AddComponent<UIManager>().Init(new UIProfile { Languages = { new("Beta"), new("Alpha") } });
        // Switching the label off and on makes it refresh before any table is installed, so its
        // text is still empty. The later "Bonjour" must then come from the install itself.
        label.SetActive(false);
        label.SetActive(true);
        Assert.Equal(string.Empty, text.Value);

        _host.RunFrames(1);

        Assert.True(_host.Logged("Language in game setting is null, please set it in core profile."));
        Assert.True(_host.Logged("Set language in default."));
        Assert.Equal("Beta", LocalizationManager.Instance!.CurrentLanguage);
        Assert.Equal("Bonjour", text.Value);
        // The setting is changed through a static call, so a non-empty value is put back for the
        // tests that follow.
        GameSettings.SetSetting("Language", "English");
    }

    /// <summary>
    /// The expected string lists the accepted rows as key=Content. A row without Content is kept
    /// with nothing after the equals sign, while rows under another element, nested inside a row or
    /// placed after the list are left out, as are comments and extra attributes.
    /// </summary>
    [Theory]
    [InlineData("<LocalizationContainer><localizationConfigs><LocalizationRow key=\"a\" Content=\"A\" /><LocalizationRow key=\"b\" /></localizationConfigs></LocalizationContainer>", "a=A b=")]
    [InlineData("<LocalizationContainer><other><LocalizationRow key=\"x\" /></other><localizationConfigs><!-- note --><LocalizationRow key=\"a\" Content=\"A\" extra=\"1\"><LocalizationRow key=\"deep\" /></LocalizationRow></localizationConfigs></LocalizationContainer>", "a=A")]
    [InlineData("<LocalizationContainer />", "")]
    [InlineData("<LocalizationContainer><localizationConfigs /><LocalizationRow key=\"x\" /></LocalizationContainer>", "")]
    public void A_language_file_gives_the_rows_of_its_list_and_passes_over_the_rest(string xml, string rows)
    {
        var container = LocalizationManager.ParseContainer(xml)!;
        Assert.Equal(rows, string.Join(' ', container.localizationConfigs.Select(r => r.key + "=" + r.Content)));
    }

    /// <summary>
    /// The three cases are a wrong root element, unclosed elements and a document type declaration.
    /// ThrowsAny accepts derived exception types, so the test does not tie the parser to one of
    /// them.
    /// </summary>
    [Theory]
    [InlineData("<Other><localizationConfigs /></Other>")]
    [InlineData("<LocalizationContainer><localizationConfigs>")]
    [InlineData("<!DOCTYPE x [<!ENTITY e \"big\">]><LocalizationContainer />")]
    public void A_file_that_is_not_a_language_file_is_refused(string xml) =>
        Assert.ThrowsAny<Exception>(() => LocalizationManager.ParseContainer(xml));
}
