namespace Shunter.Engine.Persistence;

/// <summary>
/// Where the game's folders are: on Linux under <c>$XDG_DATA_HOME</c>, <c>$XDG_CONFIG_HOME</c> and <c>$XDG_STATE_HOME</c>
/// (falling back to <c>~/.local/share</c>, <c>~/.config</c> and <c>~/.local/state</c>), elsewhere under the system's
/// application-data folders. Every folder is absolute: a relative variable, or a home that is relative or missing,
/// would scatter the save into whatever folder the game was started from, so it is refused, naming the variable.
/// </summary>
public static class UserFolders
{
    /// <summary>The name of the game's own folder inside each of the user's folders.</summary>
    public const string GameFolderName = "Shunter";

    /// <summary>The absolute path of the game's folder of <paramref name="kind"/>; it need not exist yet.</summary>
    /// <param name="kind">Which folder.</param>
    /// <param name="environment">Reads an environment variable; the process's own when null.</param>
    /// <exception cref="UserFolderException">A variable the folder comes from is relative, or the home is missing.</exception>
    public static string Of(UserFolder kind, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsLinux())
        {
            var (variable, underHome) = kind switch
            {
                UserFolder.Data => ("XDG_DATA_HOME", Path.Combine(".local", "share")),
                UserFolder.Config => ("XDG_CONFIG_HOME", ".config"),
                UserFolder.State => ("XDG_STATE_HOME", Path.Combine(".local", "state")),
                _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
            };
            var value = environment(variable);
            if (string.IsNullOrEmpty(value)) return Path.Combine(Home(environment), underHome, GameFolderName);
            if (!Path.IsPathRooted(value)) throw new UserFolderException($"{variable} is '{value}', which is not an absolute path");
            return Path.Combine(value, GameFolderName);
        }
        // The system's folders are worked out from the home on macOS, so it is checked first there too.
        if (!OperatingSystem.IsWindows()) Home(environment);
        var special = kind == UserFolder.Config ? Environment.SpecialFolder.ApplicationData : Environment.SpecialFolder.LocalApplicationData;
        var folder = Environment.GetFolderPath(special, Environment.SpecialFolderOption.DoNotVerify);
        if (!Path.IsPathRooted(folder)) throw new UserFolderException($"the system names no {special} folder for this user");
        return Path.Combine(folder, GameFolderName);
    }

    // An unset HOME falls back to the account's home, as a shell's ~ does.
    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            return Path.IsPathRooted(home) ? home : throw new UserFolderException("HOME is not set, and the account has no home folder");
        }
        if (!Path.IsPathRooted(home)) throw new UserFolderException($"HOME is '{home}', which is not an absolute path");
        if (!Directory.Exists(home)) throw new UserFolderException($"HOME is '{home}', a folder that does not exist");
        return home;
    }
}
