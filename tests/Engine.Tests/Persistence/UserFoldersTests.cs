/*
 * Checks where UserFolders.Of puts the data, config and state folders: under the kind's own
 * variable if it is set, else under a fixed path in HOME, else in the account's home. Cases are
 * written as strings such as "HOME=~ XDG_DATA_HOME=/srv/data", which Environment turns into the
 * lookup handed to Of, so no test has to change the variables of the process.
 */
using Shunter.Engine.Persistence;

namespace Shunter.Engine.Tests.Persistence;

/// <summary>The game's folders come from the environment, always absolute, or the variable at fault is named.</summary>
public sealed class UserFoldersTests : IDisposable
{
    // A home that exists; "~" in the cases stands for it.
    private readonly string _home = Directory.CreateTempSubdirectory("shunter-home-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    /// <summary>
    /// An empty variable counts as unset, and a relative one that belongs to another kind is
    /// ignored.
    /// </summary>
    [SkippableTheory]
    [InlineData(UserFolder.Data, "HOME=~", "~/.local/share/Shunter")]
    [InlineData(UserFolder.Config, "HOME=~", "~/.config/Shunter")]
    [InlineData(UserFolder.State, "HOME=~", "~/.local/state/Shunter")]
    [InlineData(UserFolder.Data, "HOME=~ XDG_DATA_HOME=/srv/data", "/srv/data/Shunter")]
    [InlineData(UserFolder.Config, "HOME=~ XDG_CONFIG_HOME=/srv/config XDG_DATA_HOME=relative", "/srv/config/Shunter")]
    [InlineData(UserFolder.State, "HOME=~ XDG_STATE_HOME=/srv/state", "/srv/state/Shunter")]
    [InlineData(UserFolder.Data, "HOME=~ XDG_DATA_HOME=", "~/.local/share/Shunter")]
    // A folder named by its own variable does not need the home.
    [InlineData(UserFolder.Data, "HOME=relative XDG_DATA_HOME=/srv/data", "/srv/data/Shunter")]
    public void A_folder_comes_from_its_variable_or_from_the_home(UserFolder kind, string environment, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "These are the Linux desktop's variables.");
        Assert.Equal(expected.Replace("~", _home), UserFolders.Of(kind, Environment(environment)));
    }

    /// <summary>
    /// A bad value is refused, not skipped in favour of the home. HOME must also exist, as
    /// /no/such/home shows.
    /// </summary>
    [SkippableTheory]
    [InlineData(UserFolder.Data, "HOME=~ XDG_DATA_HOME=relative/data", "XDG_DATA_HOME is 'relative/data', which is not an absolute path")]
    [InlineData(UserFolder.Config, "HOME=~ XDG_CONFIG_HOME=./config", "XDG_CONFIG_HOME is './config', which is not an absolute path")]
    [InlineData(UserFolder.State, "HOME=~ XDG_STATE_HOME=state", "XDG_STATE_HOME is 'state', which is not an absolute path")]
    [InlineData(UserFolder.Data, "HOME=home", "HOME is 'home', which is not an absolute path")]
    [InlineData(UserFolder.State, "HOME=/no/such/home", "HOME is '/no/such/home', a folder that does not exist")]
    public void A_relative_variable_or_a_missing_home_is_refused_by_name(UserFolder kind, string environment, string problem)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "These are the Linux desktop's variables.");
        var e = Assert.Throws<UserFolderException>(() => UserFolders.Of(kind, Environment(environment)));
        Assert.Equal(problem, e.Message);
    }

    [SkippableFact]
    public void An_unset_home_falls_back_to_the_accounts_home()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "These are the Linux desktop's variables.");
        // The account's home differs between machines, so only its being absolute can be checked.
        Assert.True(Path.IsPathRooted(UserFolders.Of(UserFolder.Data, Environment(""))));
    }

    /// <summary>
    /// Values cannot contain spaces, which separate the assignments. "XDG_DATA_HOME=" yields an
    /// empty text, while a name that is not listed yields null, as an unset variable does. "~" is
    /// replaced after splitting, so a space in the real path does no harm.
    /// </summary>
    private Func<string, string?> Environment(string assignments)
    {
        var values = assignments.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(a => a.Split('=', 2))
            .ToDictionary(a => a[0], a => a[1].Replace("~", _home));
        return name => values.GetValueOrDefault(name);
    }
}
