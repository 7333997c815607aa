/*
 * Drives the client's session store against the live service and checks each effect on both sides.
 * Every test opens a LiveSession, sends an operation, steps frames until a reply, a log line or a
 * service-side change shows, and then compares. Where something must not happen, Settle makes a
 * further round trip first, so that a late or repeated reply has had time to arrive. Fresh
 * sign-ins and the ServiceSide helpers show what the service stored, independent of the client's
 * copy.
 */
using Engine;
using KVAR.Account;

namespace Game.Tests.Account.Service;

/// <summary>The session store against the live account service, with field encryption off and on.</summary>
public sealed class SessionStoreServiceTests(LiveServices services) : IClassFixture<LiveServices>
{
    [Theory]
    [MemberData(nameof(StoreCases.Rows), MemberType = typeof(StoreCases))]
    public void Operation_reaches_the_account_and_its_reply_the_caller(string operation, bool encryption)
    {
        var operationCase = StoreCases.All[operation];
        using var session = new LiveSession(services, encryption);
        // Kept for cases without an expected value, where the operation must leave the account as
        // it was.
        var before = operationCase.Read(session.User);
        var reports = new List<string>();

        operationCase.Send(session, reports.Add);
        // A case that expects neither reports nor a log line passes this wait at once; the Settle
        // that follows gives its reply time to arrive.
        session.WaitFor(() => reports.Count >= operationCase.ReportCount
            && (operationCase.Logged == null || session.Logged(operationCase.Logged)), "the reply handling");
        session.Settle();

        // Comparing the joined list also catches surplus reports, which the wait's lower bound
        // lets through.
        Assert.Equal(operationCase.Reported, string.Join(",", reports));
        // A new sign-in reads the value from the service, so a change made only in the client's
        // copy would not pass.
        var stored = operationCase.Read(session.SignIn());
        Assert.Equal(operationCase.Expected ?? before, stored);
        if (operationCase.MirroredLocally) Assert.Equal(stored, operationCase.Read(session.User));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Deleted_account_is_gone_and_no_longer_signs_in(bool encryption)
    {
        using var session = new LiveSession(services, encryption);
        // Null means no reply yet, which keeps a refused deletion apart from a pending one.
        bool? deleted = null;

        zt_DataBase.DeleteAccount(session.User.ID, session.Name, ok => deleted = ok);
        session.WaitFor(() => deleted != null, "the deletion");

        Assert.True(deleted);
        Assert.Null(session.Service.Account(session.Name));
        // The password is the one that worked before, so the refusal comes from the account being
        // gone.
        Assert.Equal(401, session.TrySignIn(remember: false, LiveSession.Password).HTTPCode);
    }

    /// <summary>
    /// Columns are the looked-up column, the value, the expected answers and encryption. The value
    /// "own" is a marker, because names are generated per session and are unknown when the rows are
    /// built. An empty answer means the callback never ran.
    /// </summary>
    public static TheoryData<string, string, string, bool> LookUps()
    {
        var rows = new TheoryData<string, string, string, bool>();
        foreach (var encryption in new[] { false, true })
        {
            rows.Add("name", "own", "True", encryption);
            rows.Add("nick", "own", "True", encryption);
            rows.Add("email", "own", "True", encryption);
            rows.Add("name", "nobody_here", "False", encryption);
            // A column that cannot be looked up is an error for the log only: no answer reaches the caller.
            rows.Add("password", "own", "", encryption);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(LookUps))]
    public void Check_if_user_exist_answers_from_the_accounts(string where, string index, string answer, bool encryption)
    {
        using var session = new LiveSession(services, encryption);
        var value = index != "own" ? index : where switch
        {
            "nick" => session.Nick,
            "email" => session.Email,
            _ => session.Name,
        };
        var answers = new List<bool>();

        zt_DataBase.CheckIfUserExist(session.Store, where, value, answers.Add);
        // The password row gets no answer, so its logged error is what ends the wait.
        session.WaitFor(() => answers.Count > 0 || session.LogLines.Any(line => line.Level == LogLevel.Error), "the answer");
        session.Settle();

        Assert.Equal(answer, string.Join(",", answers));
        if (answer.Length == 0) Assert.True(session.Logged("The column 'password' cannot be looked up."));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ban_check_sends_a_banned_player_to_the_first_scene(bool encryption)
    {
        using var session = new LiveSession(services, encryption);
        var firstSceneLoads = 0;
        SceneManager.Register("Login", 0, _ => firstSceneLoads++);

        session.Store.BanComprobation();
        // The same check runs before the ban as a control: no scene load and no error, so the
        // later load can be put down to the ban.
        session.Settle();
        Assert.Equal(0, firstSceneLoads);
        Assert.DoesNotContain(session.LogLines, line => line.Level == LogLevel.Error);

        session.Service.Ban(session.Name);
        session.Store.BanComprobation();
        session.WaitFor(() => firstSceneLoads == 1, "the first scene");
        Assert.True(session.Logged("You're banned"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Sign_out_ends_the_session_and_revokes_the_remembered_sign_in(bool sessionExpiredFirst, bool encryption)
    {
        using var session = new LiveSession(services, encryption);
        // A second sign-in is needed because the session's own did not ask to be remembered and so
        // requested no token.
        var user = session.SignIn(remember: true);
        var token = user.RememberToken;
        Assert.StartsWith("rm", token);
        // SignIn leaves the store alone, so the user carrying the token is handed over here for
        // SignOut to work with.
        session.Store.OnLogin(user);
        // Covers a sign-out after the service has already ended the session: the token must be
        // revoked even then.
        if (sessionExpiredFirst) session.Service.EndSession(LiveSession.SessionId);

        session.Store.SignOut();
        // SignOut is given no callback here, so the test polls the service's own view of the
        // token.
        session.WaitFor(() => !session.Service.IsRememberToken(token, user.ID), "the token to be revoked");

        Assert.False(session.Service.IsBound(LiveSession.SessionId));
        // The token goes in the password field, and the service must now refuse it.
        Assert.Equal(401, session.TrySignIn(remember: true, token).HTTPCode);
        Assert.DoesNotContain(session.LogLines, line => line.Text.Contains(token, StringComparison.Ordinal));
    }
}
