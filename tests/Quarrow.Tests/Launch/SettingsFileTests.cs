/*
 * Reads the settings file beside the test binaries and checks that SettingKeys.Find gives back
 * each key unchanged, so an unknown or differently spelled key fails.
 */
using Microsoft.Extensions.Configuration;

namespace Quarrow.Tests.Launch;

public sealed class SettingsFileTests
{
    [Fact]
    public void Every_key_of_the_shipped_settings_file_is_a_known_setting_spelled_as_the_game_spells_it()
    {
        string file = Path.Combine(AppContext.BaseDirectory, GameSettings.FileName);
        var settings = new ConfigurationBuilder().AddJsonFile(file, optional: false).Build();
        // Sections come back with a null value, so only keys that hold a value are kept.
        var keys = settings.AsEnumerable().Where(kv => kv.Value != null).Select(kv => kv.Key).ToList();

        Assert.NotEmpty(keys);
        foreach (string key in keys) Assert.Equal(key, SettingKeys.Find(key));
    }
}
