/*
 * Checks the admin commands from both ends: what a running server answers after good commands, and
 * what bad ones leave behind. The first group is written once in an abstract class and run on
 * SQLite and PostgreSQL through the two sealed classes, while the input checks need just a local
 * file path. The commands run in-process and write to string writers, so a test can read the exit
 * code, the output and the errors.
 */
using Zuv.Backend.Contracts;

namespace Zuv.Backend.Tests;

public abstract class AdminCommandTests(Store store) : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("zuv-admin-").FullName;
    readonly StringWriter output = new();
    readonly StringWriter errors = new();

    [StoreFact]
    public async Task APublishedConfigurationAndBuildNumberAreWhatARunningServerAnswersNext()
    {
        var location = await store.NewDatabaseAsync();
        Task<int> Run(params string[] args) => AdminCommands.RunAsync([.. args, "--db", location], output, errors);
        // The server starts before the commands and stays up, so the later answers prove that it
        // picks up changes without a restart.
        await using var server = await store.StartServerAsync(new BackendOptions { DbPath = location });
        // The answer's message is the address of the configuration document, so publishing must
        // change it; the new address is fetched below to check the content.
        var before = Wire.Message(await server.PostOkAsync("rc/config", new RemoteConfigRequestInfo()));
        var file = Path.Combine(dir, "new.json");
        await File.WriteAllTextAsync(file, """{"cfgId":"cfg-new","levelsData":["TapToWin_1","TapToLose_1","Duck_1"]}""");

        Assert.Equal(0, await Run("publish-config", file));
        Assert.Equal(0, await Run("set-build", "58"));

        var after = Wire.Message(await server.PostOkAsync("rc/config", new RemoteConfigRequestInfo()));
        Assert.NotEqual(before, after);
        var document = await server.Http.GetStringAsync(after);
        Assert.Equal(["TapToWin_1", "TapToLose_1", "Duck_1"], WireJson.Deserialize<GameConfig>(document)!.levelsData!);
        Assert.Equal("58", Wire.Message(await server.PostOkAsync("rc/build", new VersionData())));
        Assert.Contains("cfg-new", output.ToString());
    }

    public void Dispose() => Directory.Delete(dir, true);
}

public sealed class AdminCommandTestsOnSqlite(SqliteStore store) : AdminCommandTests(store), IClassFixture<SqliteStore>;

public sealed class AdminCommandTestsOnPostgres(PostgresStore store) : AdminCommandTests(store), IClassFixture<PostgresStore>;

public sealed class AdminCommandInputTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), $"zuv-admin-{Guid.NewGuid():N}");
    readonly StringWriter output = new();
    readonly StringWriter errors = new();

    public AdminCommandInputTests() => Directory.CreateDirectory(dir);

    /// <summary>
    /// Nothing in the test creates this file, so its absence afterwards shows that a refused
    /// command never opened a database.
    /// </summary>
    string DbPath => Path.Combine(dir, "backend.db");

    Task<int> Run(params string[] args) => AdminCommands.RunAsync([.. args, "--db", DbPath], output, errors);

    [Theory]
    [InlineData("publish-config", "missing.json")]
    [InlineData("publish-config", "bad.json")]
    [InlineData("publish-config", "nolevels.json")]
    [InlineData("set-build", "fifty")]
    [InlineData("set-build", "")]
    public async Task BadInputIsRefusedWithAReasonAndChangesNothing(string command, string argument)
    {
        await File.WriteAllTextAsync(Path.Combine(dir, "bad.json"), "{ not json");
        await File.WriteAllTextAsync(Path.Combine(dir, "nolevels.json"), """{"cfgId":"x","levelsData":[]}""");
        // File names become full paths in the temporary folder, and other arguments pass
        // unchanged. missing.json is left unwritten on purpose.
        var arg = argument.EndsWith(".json") ? Path.Combine(dir, argument) : argument;

        // The empty argument stands for leaving it out: the command then runs with its name alone,
        // without even --db.
        var code = arg.Length == 0 ? await AdminCommands.RunAsync([command], output, errors) : await Run(command, arg);

        Assert.Equal(2, code);
        Assert.NotEmpty(errors.ToString().Trim());
        Assert.False(File.Exists(DbPath));
    }

    public void Dispose()
    {
        // Pooled SQLite connections can keep a database file open, which would make deleting the
        // folder fail on Windows, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }
}
