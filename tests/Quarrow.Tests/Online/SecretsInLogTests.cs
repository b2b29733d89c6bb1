/*
 * Runs award claims to several different endings in one engine and then searches its log file for
 * the secrets used. The claims share one server and one menu, so the state an ending sets carries
 * over to the next. The file is read only after the engine has been disposed.
 */
using Quarrow.Online;
using Quarrow.Services.Faults;

namespace Quarrow.Tests.Online;

public sealed class SecretsInLogTests
{
    [Fact]
    public void After_claims_with_every_kind_of_ending_the_log_holds_no_name_password_hash_token_or_salt()
    {
        const string name = "SecretName42", password = "Secret-Password-9";
        string hash = AwardPassword.Hash(password, OnlineMenu.Salt);
        using var server = new StandInServer("--Awards:Token", OnlineMenu.Token, "--Awards:Salt", OnlineMenu.Salt);
        // The name exists with a different password, so the claim without a forced reply ends as a
        // wrong password.
        server.awards.AddAccount(name, "another-password");
        string logFile;
        // Ends the slow claim after 0.3 seconds instead of the harness's 15.
        using (var h = OnlineMenu.Harness(server.baseUrl, change: s => s[GameHttp.RequestTimeoutSetting] = "0.3"))
        {
            h.frameTime = 0.1f;
            OnlineMenu.Escapes(h, 2);
            OnlineMenu.Open(h);
            var awards = OnlineMenu.Awards(h);
            awards.GameEnd();
            awards.loginUsername!.text = name;
            awards.loginPassword!.text = password;

            // Replies that echo what was sent, a wrong password, and transfer faults of every kind.
            var endings = new Action[]
            {
                () => server.awards.forcedReply = $"Strange: {name} {hash} {OnlineMenu.Token} {password}",
                () => server.awards.forcedReply = null,
                () => { awards.retries = AwardGiver.MaxRetries; server.awards.fault = ReplyFault.ServerError; },
                () => server.awards.fault = ReplyFault.CutOff,
                () => server.awards.fault = ReplyFault.Slow,
                () => server.awards.fault = ReplyFault.NotFound,
            };
            // Order matters: the second ending clears the reply forced by the first, or the later
            // ones would meet it too.
            foreach (var ending in endings)
            {
                ending();
                awards.ClaimAll();
                Assert.True(OnlineMenu.StepUntil(h, () => !awards.loadingPanel!.activeSelf), "a claim never ended");
            }
            // Name, hash, token and password each became "***", which proves that the echoed reply
            // was logged, and masked.
            Assert.Contains(h.engine.Log.recentLines, l => l.StartsWith("Error: Strange: *** *** *** ***"));
            logFile = Path.Combine(h.dataPath, "Player.log");
            h.engine.Dispose();
            string log = File.ReadAllText(logFile);
            // An empty log would pass the search below, so some error must be there.
            Assert.Contains("Error: ", log);
            foreach (string secret in new[] { name, password, hash, OnlineMenu.Token, OnlineMenu.Salt })
                Assert.DoesNotContain(secret, log);
        }
    }
}
