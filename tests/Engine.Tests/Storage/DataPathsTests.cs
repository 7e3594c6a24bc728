/*
 * Checks how the data folder is chosen: a --data-dir argument wins over BRINDLECREST_DATA_DIR,
 * which wins over the platform's own location. Two of the tests call DataPaths.Resolve with a
 * made-up argument list, environment and platform, so the variables of the machine running them
 * play no part. The third calls ResolveDataDirectory, which also creates the folder, and therefore
 * works inside a TempFolder.
 */
using Brindlecrest.Engine.Storage;

namespace Brindlecrest.Engine.Tests.Storage;

public sealed class DataPathsTests
{
    // args are split on spaces, env is "NAME=value;NAME=value"; expected paths use '/' and are made full.
    [Theory]
    [InlineData("--data-dir /cli", "BRINDLECREST_DATA_DIR=/env;HOME=/home/p", "Linux", "/cli")]
    [InlineData("--data-dir=/cli", "BRINDLECREST_DATA_DIR=/env", "Windows", "/cli")]
    [InlineData("--fullscreen --data-dir /cli --level 3", "", "Linux", "/cli")]
    [InlineData("--data-dir /first --data-dir=/second", "", "Linux", "/second")]
    [InlineData("--data-dir", "BRINDLECREST_DATA_DIR=/env", "Linux", "/env")]
    [InlineData("--data-dir --fullscreen", "BRINDLECREST_DATA_DIR=/env", "Linux", "/env")]
    [InlineData("--data-dir=", "BRINDLECREST_DATA_DIR=/env", "MacOS", "/env")]
    [InlineData("", "BRINDLECREST_DATA_DIR=/env;XDG_DATA_HOME=/xdg", "Linux", "/env")]
    [InlineData("", "BRINDLECREST_DATA_DIR=;XDG_DATA_HOME=/xdg", "Linux", "/xdg/brindlecrest")]
    [InlineData("", "XDG_DATA_HOME=/xdg;HOME=/home/p", "Linux", "/xdg/brindlecrest")]
    [InlineData("", "XDG_DATA_HOME=relative/dir;HOME=/home/p", "Linux", "/home/p/.local/share/brindlecrest")]
    [InlineData("", "HOME=/home/p", "Linux", "/home/p/.local/share/brindlecrest")]
    [InlineData("", "APPDATA=/users/p/roaming;HOME=/home/p", "Windows", "/users/p/roaming/Brindlecrest")]
    [InlineData("", "HOME=/Users/p;XDG_DATA_HOME=/xdg", "MacOS", "/Users/p/Library/Application Support/Brindlecrest")]
    public void Data_folder_is_resolved_in_order_of_precedence(string args, string env, string platform, string expected)
    {
        // The split stops at the first '=', so "BRINDLECREST_DATA_DIR=" becomes a name with an
        // empty value. That is how the cases tell a variable that is set but empty from one that
        // is not set.
        var variables = env.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(kv => kv[0], kv => kv[1]);
        var argList = args.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        // A name that is not in the list yields null, which stands for an unset variable.
        var resolved = DataPaths.Resolve(argList, name => variables.GetValueOrDefault(name), Enum.Parse<DataPlatform>(platform));

        // GetFullPath gives the expected path the form of the running system; on Windows "/cli"
        // gains a drive letter and a backslash.
        Assert.Equal(Path.GetFullPath(expected), resolved);
    }

    [Fact]
    public void A_relative_data_dir_is_taken_from_the_working_folder()
    {
        var resolved = DataPaths.Resolve(["--data-dir", "saves"], _ => null, DataPlatform.Linux);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), resolved);
    }

    [Fact]
    public void The_resolved_folder_is_created()
    {
        using var folder = new TempFolder();
        var wanted = folder.Combine("nested", "data");
        var env = new Dictionary<string, string> { ["BRINDLECREST_DATA_DIR"] = wanted };

        // Neither level of "nested/data" exists yet, so the parent has to be created too.
        var resolved = DataPaths.ResolveDataDirectory([], name => env.GetValueOrDefault(name));

        Assert.Equal(wanted, resolved);
        Assert.True(Directory.Exists(wanted));
    }
}
