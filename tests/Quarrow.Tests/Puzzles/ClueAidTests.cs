/*
 * Checks that the clue aid puts words beside coloured marks, and that the menu toggle starts off
 * and is remembered. Each test makes a fresh temporary folder and runs two engines on it one after
 * the other: the first stores the preference, saves and is disposed, and the second has to find
 * the value in the folder. The folder is deleted in a finally block, after the engine declared
 * inside the try has been disposed.
 */
using Quarrow.Content;
using Quarrow.Frontend;
using Quarrow.Objects;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Input;
using Quarrow.Platform.UI.Controls;
using Quarrow.Scenes;

namespace Quarrow.Tests.Puzzles;

public sealed class ClueAidTests
{
    private static List<string> BearMarks(PuzzleHouse house) =>
        Enumerable.Range(1, 4).Select(i => house.h.Find("Bear Numbers Canvas").transform.Find("State " + i)!.GetComponent<Text>()!.text).ToList();

    private static List<string> SwitchMarks(PuzzleHouse house) =>
        Enumerable.Range(1, 4).Select(i => house.Text("Canvas/SwitchPanel/State " + i)).ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_aid_on_every_coloured_clue_also_says_on_or_off(bool aid)
    {
        var data = Directory.CreateTempSubdirectory("quarrow-aid-").FullName;
        try
        {
            // The first engine only writes the preference. It is closed before the house starts,
            // so the aid is already decided when the house is built.
            using (var prefs = new EngineHarness(data))
            {
                prefs.engine.Prefs.SetInt(PreferenceKeys.ClueAid, aid ? 1 : 0);
                prefs.engine.Prefs.Save();
            }
            using var house = new PuzzleHouse(dataFolder: data);
            var bear = house.Get<Bear>("Teddy Bear");
            house.loop.AddItem(ItemNames.BearKey);
            house.Use("Teddy Bear");
            house.pilot.Click("Canvas/MessagePanel/CloseButton");
            house.Night();
            // The pattern is drawn only once the bear is open and night has fallen, so the key,
            // the closed message and these frames come before the marks are read.
            house.h.Step(2);
            // The expected words come from the numbers drawn, not from a fixed seed: 1, 0, 0, 1
            // gives ON, OFF, OFF, ON, and four empty strings with the aid off.
            var words = bear.numbers.Select(n => aid ? (n == 1 ? "ON" : "OFF") : "").ToList();
            Assert.Equal(words, BearMarks(house));

            house.loop.AddItem(ItemNames.SlottedScrewdriver);
            house.Use("AC");
            house.pilot.Click("Canvas/SwitchPanel/On 2");
            Assert.Equal(aid ? ["OFF", "ON", "OFF", "OFF"] : ["", "", "", ""], SwitchMarks(house));
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Fact]
    public void The_settings_toggle_starts_off_and_stores_the_choice()
    {
        var data = Directory.CreateTempSubdirectory("quarrow-aid-").FullName;
        try
        {
            using (var h = new EngineHarness(data))
            {
                GameScenes.RegisterAll(h.engine);
                h.engine.Scenes.LoadSceneNow(MainMenuScene.Name);
                h.Step(2);
                var toggle = h.scene.FindAll<Toggle>().Single(t => t.name == "ClueAid");
                Assert.False(toggle.isOn);
                var pilot = new Quarrow.Tests.Scenes.HousePilot(h);
                h.Tap(Key.Space);
                pilot.Click("Canvas/MainMenu/Column/Settings");
                h.Step(10);
                Assert.True(h.Find("Canvas/SettingsPanel").activeSelf, "no settings");
                pilot.Click("Canvas/SettingsPanel/ClueAid Row/ClueAid");
                Assert.True(toggle.isOn);
                Assert.Equal(1, h.engine.Prefs.GetInt(PreferenceKeys.ClueAid));
                // Saved before the engine closes, because the next one knows the choice only
                // through the folder.
                h.engine.Prefs.Save();
            }
            using var again = new EngineHarness(data);
            GameScenes.RegisterAll(again.engine);
            again.engine.Scenes.LoadSceneNow(MainMenuScene.Name);
            again.Step(2);
            Assert.Equal(1, again.engine.Prefs.GetInt(PreferenceKeys.ClueAid));
            Assert.True(again.scene.FindAll<Toggle>().Single(t => t.name == "ClueAid").isOn);
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
