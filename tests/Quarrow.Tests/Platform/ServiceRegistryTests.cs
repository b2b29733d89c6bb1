/*
 * Checks the engine's registry of services, which holds one object per type, and the lifetime it
 * gives them. Added services are disposed along with their engine, while borrowed ones are left to
 * whoever owns them. Two small disposable classes record their disposal in a shared list, so the
 * tests can read the order afterwards. The last test checks that the game's own content, theme and
 * web client are kept per engine.
 */
using Quarrow.Content;
using Quarrow.Online;
using Quarrow.Platform.Headless;
using Quarrow.Ui;

namespace Quarrow.Tests.Platform;

public sealed class ServiceRegistryTests
{
    private sealed class Journal : IDisposable
    {
        /// <summary>
        /// Stays readable after Dispose, which only adds a line, so tests can look at it once the
        /// engine is gone.
        /// </summary>
        public readonly List<string> entries = [];
        public void Dispose() => entries.Add("journal disposed");
    }

    /// <summary>
    /// Writes to the journal while being disposed, like a service that depends on one registered
    /// before it; that is why disposal runs in reverse.
    /// </summary>
    private sealed class Client(Journal journal) : IDisposable
    {
        public void Dispose() => journal.entries.Add("client disposed");
    }

    [Fact]
    public void A_service_is_found_by_its_type_and_made_once()
    {
        using var h = new EngineHarness();
        var journal = new Journal();
        h.engine.Services.Add(journal);

        Assert.Same(journal, h.engine.Services.Get<Journal>());
        Assert.True(h.engine.Services.Contains<Journal>());
        // Both factories raise the same counter, so a second call that ran its factory and threw
        // the result away would show up as 2.
        int made = 0;
        var first = h.engine.Services.GetOrAdd(() => { made++; return new Client(journal); });
        var second = h.engine.Services.GetOrAdd(() => { made++; return new Client(journal); });
        Assert.Same(first, second);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_missing_service_and_a_second_one_of_a_type_are_refused_with_their_name()
    {
        using var h = new EngineHarness();
        var missing = Assert.Throws<InvalidOperationException>(() => h.engine.Services.Get<Journal>());
        Assert.Contains("Journal", missing.Message);
        Assert.False(h.engine.Services.TryGet<Journal>(out _));

        h.engine.Services.Add(new Journal());
        var twice = Assert.Throws<InvalidOperationException>(() => h.engine.Services.Add(new Journal()));
        Assert.Contains("Journal", twice.Message);
    }

    [Fact]
    public void A_borrowed_service_is_found_but_left_to_its_owner_when_the_engine_goes()
    {
        var journal = new Journal();
        using (var owner = new EngineHarness())
        {
            owner.engine.Services.Add(journal);
            using (var helper = new EngineHarness())
            {
                helper.engine.Services.AddBorrowed(journal);
                Assert.Same(journal, helper.engine.Services.Get<Journal>());
                // A borrowed service takes up its type's place as an added one does, so a second
                // of that type is refused.
                Assert.Throws<InvalidOperationException>(() => helper.engine.Services.AddBorrowed(new Journal()));
            }
            // The helper engine is already disposed here while the owner still lives, so an entry
            // now would mean the borrower had disposed the journal.
            Assert.Empty(journal.entries);
        }
        Assert.Equal(["journal disposed"], journal.entries);
    }

    [Fact]
    public void Services_are_disposed_with_their_engine_the_last_registered_first()
    {
        var journal = new Journal();
        using (var h = new EngineHarness())
        {
            h.engine.Services.Add(journal);
            h.engine.Services.Add(new Client(journal));
        }
        Assert.Equal(["client disposed", "journal disposed"], journal.entries);
    }

    [Fact]
    public void Each_engine_has_its_own_game_content_theme_and_web_client_shared_by_its_scenes()
    {
        using var a = new EngineHarness();
        using var b = new EngineHarness();

        Assert.Same(GameContent.For(a.engine), GameContent.For(a.engine));
        Assert.NotSame(GameContent.For(a.engine), GameContent.For(b.engine));
        // For and the registry must give the same object, so code that uses either route shares
        // one instance.
        Assert.Same(GameContent.For(a.engine), a.engine.Services.Get<GameContent>());
        Assert.Same(GameUi.For(a.scene).theme, GameUi.For(a.scene).theme);
        Assert.NotSame(GameUi.Theme(a.engine), GameUi.Theme(b.engine));
        Assert.Same(GameHttp.For(a.engine), a.engine.Services.Get<GameHttp>());
        Assert.NotSame(GameHttp.For(a.engine), GameHttp.For(b.engine));
    }
}
