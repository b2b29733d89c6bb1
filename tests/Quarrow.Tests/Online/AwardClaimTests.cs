using Microsoft.Extensions.Time.Testing;
using Quarrow.Online;
using Quarrow.Platform.Headless;
using Quarrow.Services.Faults;

namespace Quarrow.Tests.Online;

[LongRunning]
public sealed class AwardClaimTests
{
    private const string Email = OnlineMenu.SupportEmail;

    /// <summary>Opens the award panel, types the account and presses Claim; waits until the claim has ended.</summary>
    private static AwardGiver Claim(EngineHarness h, string username, string password, double seconds = 60)
    {
        var awards = StartClaim(h, username, password);
        // The loading panel going away is the sign of the end, for refusals made before sending as
        // well. The limit covers claims that retry with a second between tries; a test that goes
        // through all of them passes a longer one.
        Assert.True(OnlineMenu.StepUntil(h, () => !awards.loadingPanel!.activeSelf, seconds), "the claim never ended");
        return awards;
    }

    /// <summary>
    /// Returns as soon as the claim is started, without stepping, so that a test can act while it
    /// is still under way.
    /// </summary>
    private static AwardGiver StartClaim(EngineHarness h, string username, string password)
    {
        var awards = OnlineMenu.Awards(h);
        awards.GameEnd();
        awards.loginUsername!.text = username;
        awards.loginPassword!.text = password;
        awards.ClaimAll();
        return awards;
    }

    private static EngineHarness Menu(StandInServer server, int escapes = 1, Action<Dictionary<string, string?>>? change = null,
        TimeProvider? clock = null)
    {
        var h = OnlineMenu.Harness(server.baseUrl, change: change, clock: clock);
        // A tenth of a second per frame makes the one-second pause between tries about ten steps
        // long.
        h.frameTime = 0.1f;
        // Set before the menu opens, so that it opens with these escapes already counted.
        OnlineMenu.Escapes(h, escapes);
        OnlineMenu.Open(h);
        return h;
    }

    private static StandInServer Server()
    {
        var server = new StandInServer("--Awards:Token", OnlineMenu.Token, "--Awards:Salt", OnlineMenu.Salt);
        // Both accounts have the same password, so a refusal of the second comes from its ban and
        // not from a wrong login. The caller owns the server and disposes it.
        server.awards.AddAccount("escaper", "letmeout");
        server.awards.AddAccount("outlaw", "letmeout", banned: true);
        return server;
    }

    /// <summary>
    /// The number after the first colon is the count of wrong passwords so far, and the message
    /// shows 8 minus it: 5 gives 3 tries left, 7 gives 1 with a singular word and a warning. Spaces
    /// around the number and text after the second colon do not matter. Only 0 to 8 are accepted;
    /// 9, -3, a word or a number too large for an int leave the count out. Success has to match to
    /// the character: with a space or line break after it, the reply is unknown.
    /// </summary>
    public static TheoryData<string, string> Replies => new()
    {
        { "Error 404: Page Not Found!", "An unexpected error has occured! Please update your game or contact the developer at " + Email },
        { "Username does not exist!", "Username does not exist! Try again or make a new account in the destination game." },
        { "Account is pass locked!", "You've entered your password wrong too many times! Please try again later." },
        { "Banned!", "Your account is banned! Try to login in the destination game to find out the reason." },
        { "Password is incorrect!:7:", "Password is wrong! 1 try left! Be careful!" },
        { "Password is incorrect!: 5 ", "Password is wrong! 3 tries left." },
        { "Password is incorrect!:0:x", "Password is wrong! 8 tries left." },
        { "Password is incorrect!:8:", "Password is wrong! 0 tries left." },
        // Without a count the server could mean, the player still hears that the password was wrong.
        { "Password is incorrect!", "Password is wrong!" },
        { "Password is incorrect!:", "Password is wrong!" },
        { "Password is incorrect!:seven:", "Password is wrong!" },
        { "Password is incorrect!:-3:", "Password is wrong!" },
        { "Password is incorrect!:9:", "Password is wrong!" },
        { "Password is incorrect!:99999999999:", "Password is wrong!" },
        { "Success! ", "Failed to log in due to an unknown error! Please contact the developer at " + Email },
        { "Success!\n", "Failed to log in due to an unknown error! Please contact the developer at " + Email },
        { "", "Failed to log in due to an unknown error! Please contact the developer at " + Email },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Each_server_reply_shows_its_message(string reply, string message)
    {
        using var server = Server();
        // The server now answers with this text whatever is sent, so the valid login below plays
        // no part in the outcome.
        server.awards.forcedReply = reply;
        using var h = Menu(server);
        var awards = Claim(h, "escaper", "letmeout");

        Assert.True(awards.errorPanel!.activeSelf);
        Assert.Equal(message, awards.errorMessage!.text);
        Assert.False(awards.successPanel!.activeSelf);
        bool unknown = message.StartsWith("Failed to log in");
        // An unknown reply has to be in the log, on one line with its line breaks turned into
        // spaces, so that "Success!" with a break is logged with a space at its end. A reply the
        // game understands must not be logged as an error.
        Assert.Equal(unknown, h.engine.Log.recentLines.Any(l => l.StartsWith("Error: ") && l.Contains("Password is incorrect!") || l == "Error: " + reply.Replace('\n', ' ')));
    }

    [Theory]
    [InlineData("html", "Failed to log in due to an unknown error! Please contact the developer at " + Email)]
    [InlineData("garbled", "Failed to log in due to an unknown error! Please contact the developer at " + Email)]
    [InlineData("wrong-type", null)]
    public void A_reply_that_went_through_in_an_odd_form_is_read_by_its_text(string fault, string? message)
    {
        using var server = Server();
        Assert.True(ReplyFaults.TryParse(fault, out var f));
        server.awards.fault = f;
        using var h = Menu(server);
        var awards = Claim(h, "escaper", "letmeout");

        // The transfer itself succeeded, so it must not be repeated: one claim arrives and the
        // retry count stays 0. A null message in the table stands for a claim that is granted in
        // spite of the reply's form.
        Assert.Equal(1, server.awards.claims);
        Assert.Equal(message == null, awards.successPanel!.activeSelf);
        if (message != null) Assert.Equal(message, awards.errorMessage!.text);
        Assert.Equal(0, awards.retries);
    }

    [Theory]
    [InlineData("escaper", "letmeout", null)]
    [InlineData("nobody", "letmeout", "Username does not exist! Try again or make a new account in the destination game.")]
    [InlineData("outlaw", "letmeout", "Your account is banned! Try to login in the destination game to find out the reason.")]
    [InlineData("escaper", "wrong-password", "Password is wrong! 7 tries left.")]
    public void Claims_against_the_stand_in_accounts(string username, string password, string? message)
    {
        using var server = Server();
        // A reply slower than the short test timeout would be sent again and count a second wrong password.
        using var h = Menu(server, change: s => s[GameHttp.RequestTimeoutSetting] = "30");
        // The wrong password is the first one for this fresh server, so the count is 1 and the
        // message says 8 - 1 = 7 tries left.
        var awards = Claim(h, username, password);

        Assert.Equal(message == null, awards.successPanel!.activeSelf);
        if (message != null) Assert.Equal(message, awards.errorMessage!.text);
        else Assert.False(awards.errorPanel!.activeSelf);
    }

    [Fact]
    public void The_form_carries_the_four_fields_in_order_with_the_bcrypt_string_and_the_awards_of_three_escapes()
    {
        using var server = Server();
        using var h = Menu(server, escapes: 3);
        var awards = Claim(h, "escaper", "letmeout");

        Assert.True(awards.successPanel!.activeSelf);
        var form = server.awards.lastClaim;
        // Compares the keys as a list, so the order of the fields is checked along with their
        // names; the reads by index below rely on it.
        Assert.Equal(["username", "password", "awards", "token"], form.Select(f => f.Key));
        Assert.Equal("escaper", form[0].Value);
        // The password leaves the game hashed, not as typed. It can be compared with a literal
        // because the same password and salt give the same string on each run.
        Assert.Equal("$2a$10$Tq7mWd0Zr2Lx9Kp4Ve6Hs.GU4rXavTY/ejW2ZrnBcDEahwN.coq.O", form[1].Value);
        Assert.Equal("QW_flashlight, QW_knife", form[2].Value);
        Assert.Equal(OnlineMenu.Token, form[3].Value);
        // The account keeps the awards of one claim as one joined string, so three escapes give a
        // single entry and not two.
        Assert.Equal(["QW_flashlight, QW_knife"], server.awards.Account("escaper")!.claimedAwards);
    }

    /// <summary>
    /// The first escape wins the flashlight, the second adds nothing and the third adds the knife.
    /// With no escape the panel still opens, but its button cannot be pressed.
    /// </summary>
    [Theory]
    [InlineData(0, "Escape from the house once to win items for the destination game.", false)]
    [InlineData(1, "Congratulations! You won the following item(s):\n\nQuarrow Flashlight", true)]
    [InlineData(2, "Congratulations! You won the following item(s):\n\nQuarrow Flashlight", true)]
    [InlineData(3, "Congratulations! You won the following item(s):\n\nQuarrow Flashlight\nQuarrow Knife", true)]
    public void The_award_panel_lists_what_the_escapes_won(int escapes, string listed, bool claimable)
    {
        using var server = Server();
        using var h = Menu(server, escapes);
        var awards = OnlineMenu.Awards(h);
        h.Tap(Quarrow.Platform.Input.Key.Space);
        // Opens the panel by pressing the menu's button, the way a player does, where StartClaim
        // calls GameEnd directly.
        Tests.UI.Pointer.Press(h, "Canvas/MainMenu/Column/Awards");

        Assert.True(awards.endPanel!.activeSelf);
        Assert.Equal(listed, awards.wonAwards!.text);
        Assert.Equal(claimable, awards.claim!.interactable);
    }

    /// <summary>
    /// The lengths lie on both sides of the limits: a name of 1 character is refused and one of 2
    /// passes, a password of 7 is refused and one of 8 passes. A space, a dot and an accented
    /// letter are illegal in the name, while the signs in the last row are allowed.
    /// </summary>
    [Theory]
    [InlineData("e", "letmeout", "<color=red>ERROR</color>: Username is too short! Must be greater than 2 characters.")]
    [InlineData("escaper", "seven77", "<color=red>ERROR</color>: Password is too short! Must be greater than 8 characters.")]
    [InlineData("esc aper", "letmeout", AwardGiver.IllegalCharacters)]
    [InlineData("esc.aper", "letmeout", AwardGiver.IllegalCharacters)]
    [InlineData("éscaper", "letmeout", AwardGiver.IllegalCharacters)]
    [InlineData("ab", "12345678", null)]
    [InlineData("A-Z_a+z=0!@#$%^", "12345678", null)]
    public void Local_checks_refuse_before_anything_is_sent(string username, string password, string? refusal)
    {
        using var server = Server();
        using var h = Menu(server);
        var awards = Claim(h, username, password);

        if (refusal != null)
        {
            Assert.Equal(refusal, awards.errorMessage!.text);
            Assert.Equal(0, server.awards.claims);
        }
        else
        {
            // A name that passes the local checks has no account on the server, so this answer
            // proves that the claim was really sent.
            Assert.Equal("Username does not exist! Try again or make a new account in the destination game.", awards.errorMessage!.text);
            Assert.Equal(1, server.awards.claims);
        }
    }

    [Fact]
    public void Twenty_one_claims_a_minute_pass_the_twenty_second_is_refused_and_a_minute_later_claims_pass_again()
    {
        using var server = Server();
        using var h = Menu(server);
        var awards = OnlineMenu.Awards(h);
        // These claims fail the local length check and are never sent, yet they count towards the
        // limit. The limit is therefore checked before the name: on the 22nd claim its message
        // replaces the one about the length.
        for (int i = 1; i <= 21; i++)
        {
            Claim(h, "x", "letmeout");
            Assert.Equal("<color=red>ERROR</color>: Username is too short! Must be greater than 2 characters.", awards.errorMessage!.text);
        }
        Claim(h, "x", "letmeout");
        Assert.Equal(AwardGiver.TooManyRequests, awards.errorMessage!.text);

        // Larger frames cross the waiting time in about a third of the steps. One second is added
        // to be past the end of the window and not on its edge.
        h.frameTime = 0.3f;
        h.StepSeconds(AwardGiver.LimitWindowSeconds + 1);
        Claim(h, "x", "letmeout");
        Assert.Equal("<color=red>ERROR</color>: Username is too short! Must be greater than 2 characters.", awards.errorMessage!.text);
    }

    /// <summary>
    /// Only the 500 has a message of its own; a 404 and a reply cut off midway share the general
    /// one. All three count as failed transfers and are sent again, unlike the odd but complete
    /// replies above.
    /// </summary>
    public static TheoryData<string, string> TransferFaults => new()
    {
        { "500", "There was an error from the server-side! Please contact the developer about this at " + Email },
        { "404", "Failed to communicate with Tarvent servers due to an unknown error! Try again with any VPN. If it didn't work, please contact the developer at " + Email },
        { "cut-off", "Failed to communicate with Tarvent servers due to an unknown error! Try again with any VPN. If it didn't work, please contact the developer at " + Email },
    };

    [Theory]
    [MemberData(nameof(TransferFaults))]
    public void A_failing_transfer_is_sent_twelve_times_a_second_apart_then_shows_its_message(string fault, string message)
    {
        using var server = Server();
        Assert.True(ReplyFaults.TryParse(fault, out var f));
        server.awards.fault = f;
        using var h = Menu(server);
        // Twelve tries have eleven pauses of a second between them, plus the time of the
        // transfers, hence the longer limit.
        var awards = Claim(h, "escaper", "letmeout", seconds: 120);

        Assert.Equal(message, awards.errorMessage!.text);
        Assert.Equal(12, server.awards.claims);
        Assert.Equal(AwardGiver.MaxRetries, awards.retries);
        NextFailureIsAtOnceAndASuccessResets(h, server, () => Claim(h, "escaper", "letmeout"));
    }

    /// <summary>Once the retries are used up, the next failure is reported at once; a transfer that goes through resets them.</summary>
    private static void NextFailureIsAtOnceAndASuccessResets(EngineHarness h, StandInServer server, Action failOnce)
    {
        // Expects exactly 12 claims to have reached the server and the retries to be used up. The
        // caller passes in how to fail once more, because a reply that never comes also needs its
        // clock moved.
        var awards = OnlineMenu.Awards(h);
        failOnce();
        // One more than the 12 before: the retry count is kept from claim to claim, so this
        // failure is not tried again.
        Assert.Equal(13, server.awards.claims);
        // With the fault gone the same login succeeds, which sets the count back to 0 and gives
        // later claims their retries again.
        server.awards.fault = ReplyFault.None;
        Claim(h, "escaper", "letmeout");
        Assert.True(awards.successPanel!.activeSelf);
        Assert.Equal(0, awards.retries);
    }

    [Fact]
    public void A_reply_that_never_comes_is_given_up_at_the_time_limit_twelve_times_a_second_apart_then_shows_its_message()
    {
        using var server = Server();
        server.awards.fault = ReplyFault.Slow;
        // The time limit is measured on this clock, which the test moves by hand, so no real time
        // has to pass for a try to run out.
        var clock = new FakeTimeProvider();
        using var h = Menu(server, change: s => s[GameHttp.RequestTimeoutSetting] = "1.5", clock: clock);
        var awards = OnlineMenu.Awards(h);

        // Each try waits for the reply until the clock passes the limit, then the next goes a second later.
        void GiveUpOn(int tryNumber)
        {
            // Waits until the server has seen this try. Moving the clock earlier could spend the
            // time before the request had started, and the limit would then not be reached below.
            Assert.True(OnlineMenu.StepUntil(h, () => server.awards.claims == tryNumber), $"try {tryNumber} never reached the server");
            // 1.4 of the 1.5 seconds pass, and three frames give the game the chance to give up
            // too soon. The last 0.1 then brings the clock to the limit, and the pause before the
            // next try passes in the following StepUntil.
            clock.Advance(TimeSpan.FromSeconds(1.4));
            h.Step(3);
            Assert.True(awards.loadingPanel!.activeSelf, $"try {tryNumber} was given up before the limit");
            Assert.Equal(tryNumber, server.awards.claims);
            clock.Advance(TimeSpan.FromSeconds(0.1));
        }
        StartClaim(h, "escaper", "letmeout");
        for (int tryNumber = 1; tryNumber <= 12; tryNumber++) GiveUpOn(tryNumber);
        // After the twelfth try there is no further one to wait for, so the claim ends here and
        // the message can be read.
        Assert.True(OnlineMenu.StepUntil(h, () => !awards.loadingPanel!.activeSelf), "the claim never ended");

        Assert.Equal("Failed to communicate with Tarvent servers due to an unknown error! Try again with any VPN. If it didn't work, please contact the developer at " + Email,
            awards.errorMessage!.text);
        Assert.Equal(12, server.awards.claims);
        Assert.Equal(AwardGiver.MaxRetries, awards.retries);

        NextFailureIsAtOnceAndASuccessResets(h, server, () =>
        {
            StartClaim(h, "escaper", "letmeout");
            // The server's count runs on from the first claim, so the single try of this one is
            // number 13.
            GiveUpOn(13);
            Assert.True(OnlineMenu.StepUntil(h, () => !awards.loadingPanel!.activeSelf), "the claim never ended");
        });
    }

    [Fact]
    public void A_reply_over_the_size_cap_is_one_failure_and_the_password_is_not_sent_again()
    {
        using var server = Server();
        server.awards.fault = ReplyFault.Oversized;
        using var h = Menu(server);
        var awards = Claim(h, "escaper", "letmeout");

        // The server did get the claim and did answer, so an oversized reply is final like an
        // unknown one. Sending again would also risk counting a wrong password twice.
        Assert.Equal(1, server.awards.claims);
        Assert.Equal("Failed to log in due to an unknown error! Please contact the developer at " + Email, awards.errorMessage!.text);
        Assert.Equal(0, awards.retries);
        // The player sees only the general message; the reason, with the cap in bytes, goes to the
        // log.
        Assert.Contains("Error: The reply is larger than " + AwardGiver.MaxReplyBytes + " bytes", h.engine.Log.recentLines);
    }

    /// <summary>
    /// A local port where nothing listens and a name that cannot be resolved are both network
    /// errors. Plain http to a host that is not the local machine gets the general message instead.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:1", "There was a network error while connecting to Tarvent servers. Please check your internet connection to " + OnlineMenu.SiteUrl)]
    [InlineData("https://nowhere.invalid", "There was a network error while connecting to Tarvent servers. Please check your internet connection to " + OnlineMenu.SiteUrl)]
    [InlineData("http://quarrow.test", "Failed to communicate with Tarvent servers due to an unknown error! Try again with any VPN. If it didn't work, please contact the developer at " + Email)]
    public void Unreachable_or_plain_http_servers_show_their_message(string baseUrl, string message)
    {
        using var server = Server();
        using var h = Menu(server, change: s => s[AwardGiver.BaseUrlSetting] = baseUrl);
        var awards = OnlineMenu.Awards(h);
        // With the retries already used up, the first failure is reported at once and the test
        // does not sit through the pauses.
        awards.retries = AwardGiver.MaxRetries;
        Claim(h, "escaper", "letmeout");

        Assert.Equal(message, awards.errorMessage!.text);
        Assert.Equal(0, server.awards.claims);
    }
}
