/*
 * Tests the settings kept on the device: language, volume, dice multiplier and the markers for
 * tutorials already shown. Values are written through the handlers or directly into Prefs, the
 * stores are reloaded with DataFixture.Restart, and new handlers read them back. The language
 * tests must first register the offered languages with the shared LocalizationManager, because a
 * stored language is accepted only if it is among them.
 */
using Data;
using Data.Data;
using Engine.Platform;
using Orvane.UI;

namespace Game.Tests.Data;

public class DeviceSettingsTests
{
    /// <summary>
    /// Resets the shared manager to three languages and a known current one, so a test does not
    /// depend on what an earlier test left there.
    /// </summary>
    private static LocalizationManager Languages(string current)
    {
        var localization = LocalizationManager.Instance!;
        localization.InitManager([new LocalizationLanguage("English"), new LocalizationLanguage("Chinese"), new LocalizationLanguage("Vietnam")]);
        localization.CurrentLanguage = current;
        return localization;
    }

    [Fact]
    public void A_first_start_takes_the_current_language_a_quiet_volume_and_multiplier_one()
    {
        using var fixture = new DataFixture();
        Languages("English");
        var system = SystemSandbox.Instance;
        system.InitializeSystemSandbox();

        Assert.Equal("English", system.LanguageHandler!.LanguageType);
        Assert.True(system.LanguageHandler.IsFirstIn());
        Assert.Equal(0.4f, system.VolumeHandler!.Volume);
        Assert.Equal(1, system.DiceMultipleHandler!.DiceMultiple);
        Assert.True(TutorialHandler.IsTriggerable(TutorialHandler.FirstEnterKey));
    }

    [Fact]
    public void Language_and_volume_survive_a_restart_of_the_preference_store()
    {
        using var fixture = new DataFixture();
        var localization = Languages("English");
        // The save helpers are extension methods, which is why they are called through "this".
        this.SaveLanguage("Vietnam");
        this.SaveVolume(0.75f);

        DataFixture.Restart();
        SystemSandbox.Instance.InitializeSystemSandbox();
        Assert.Equal("Vietnam", SystemSandbox.Instance.LanguageHandler!.LanguageType);
        // The manager was still on English, so loading the stored language must also switch the
        // manager and not only fill the handler.
        Assert.Equal("Vietnam", localization.CurrentLanguage);
        Assert.Equal(0.75f, SystemSandbox.Instance.VolumeHandler!.Volume);

        // A stored language the game does not offer gives way to the current one and stays stored.
        this.SaveLanguage("Klingon");
        DataFixture.Restart();
        Assert.Equal("Vietnam", new LanguageHandler().LanguageType);
        Assert.Equal("Klingon", Prefs.GetString(LanguageHandler.kLanguageKey));
    }

    /// <summary>
    /// Out-of-range values are limited when read, and NaN, which is neither above nor below a
    /// limit, reads as zero.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_stays_between_zero_and_one(float stored, float read)
    {
        using var fixture = new DataFixture();
        Prefs.SetFloat(VolumeHandler.kVolumeKey, stored);
        var volume = new VolumeHandler();
        Assert.Equal(read, volume.Volume);

        var changes = new List<(float, float)>();
        volume.OnVolumeChanged += (old, now) => changes.Add((old, now));
        // Assigning the current value raises nothing. The next line is limited to 0, so a stored
        // 1.7, read as 1, reports (1, 0), while a stored -0.2, already read as 0, reports no
        // change.
        volume.Volume = read;
        volume.Volume = -5f;
        Assert.Equal(read == 0f ? [] : [(read, 0f)], changes);
    }

    /// <summary>
    /// The cycle is 1, 2, 3, 5, 10 and back to 1; a value outside it, such as 4, 0 or -3, also goes
    /// to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 5)]
    [InlineData(5, 10)]
    [InlineData(10, 1)]
    [InlineData(4, 1)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    public void The_multiplier_steps_round_its_cycle(int from, int to)
    {
        using var fixture = new DataFixture();
        // The start value is set before the listener is added, so only the step itself is
        // recorded.
        var multiplier = new DiceMultipleHandler { DiceMultiple = from };
        var changes = new List<(int?, int)>();
        multiplier.OnDiceMultipleChanged += (old, now) => changes.Add((old, now));
        multiplier.NextDiceMultiple();
        Assert.Equal([(from, to)], changes);
    }

    [Fact]
    public void Markers_belong_to_the_account_and_clearing_forgets_only_the_current_one()
    {
        using var fixture = new DataFixture();
        var account = DataFixture.Sandbox.RegisterAndLoginHandler;

        account.Email = RegisterAndLoginHandler.VisitorEmail;
        // The key is built from the account's current email, so the same property names another
        // marker once the email changes.
        Assert.Equal("visitor_first-scratch-key", TutorialHandler.FirstScratchKey);
        TutorialHandler.Triggered(TutorialHandler.FirstScratchKey);
        TutorialHandler.Triggered(TutorialHandler.FirstEnterKey);

        account.Email = "mai@example.org";
        Assert.True(TutorialHandler.IsTriggerable(TutorialHandler.FirstScratchKey));
        TutorialHandler.Triggered(TutorialHandler.FirstLackDiceKey);
        // A stored zero counts as not yet triggered, just like a missing key.
        Prefs.SetInt(TutorialHandler.FirstStandLandKey, 0);
        Assert.True(TutorialHandler.IsTriggerable(TutorialHandler.FirstStandLandKey));

        // Only the stores are reloaded; the account object keeps its email, so the keys still name
        // the mail account's markers.
        DataFixture.Restart();
        Assert.False(TutorialHandler.IsTriggerable(TutorialHandler.FirstLackDiceKey));
        TutorialHandler.ClearCache();
        Assert.True(TutorialHandler.IsTriggerable(TutorialHandler.FirstLackDiceKey));

        // Back on the guest account, its two markers must have survived the clearing done under
        // the mail account.
        account.Email = RegisterAndLoginHandler.VisitorEmail;
        Assert.False(TutorialHandler.IsTriggerable(TutorialHandler.FirstScratchKey));
        Assert.False(TutorialHandler.IsTriggerable(TutorialHandler.FirstEnterKey));
        Assert.True(TutorialHandler.IsTriggerable(TutorialHandler.FirstStandInvestKey));
    }
}
