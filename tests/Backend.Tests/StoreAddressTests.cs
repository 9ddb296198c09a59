using Npgsql;

namespace Zuv.Backend.Tests;

public sealed class StoreAddressTests
{
    public static TheoryData<string, string, int, string, string, string?> Addresses => new()
    {
        // address, host, port, database, user, password
        { "postgres://zuv:p%40ss%3Aw@db.internal:6543/games", "db.internal", 6543, "games", "zuv", "p@ss:w" },
        { "postgresql://zuv@127.0.0.1/games", "127.0.0.1", 5432, "games", "zuv", null },
        { "postgres://zuv:pw@[::1]:5433/games", "::1", 5433, "games", "zuv", "pw" },
        { "Host=127.0.0.1;Port=5433;Database=zuv;Username=ops;Password=x", "127.0.0.1", 5433, "zuv", "ops", "x" },
        { "host=/run/postgresql;database=zuv;username=ops", "/run/postgresql", 5432, "zuv", "ops", null },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void PostgresAddressesInEitherFormBecomeConnectionStrings(string address, string host, int port, string database, string user, string? password)
    {
        var builder = PostgresDb.ConnectionString(address);

        Assert.True(PostgresDb.IsAddress(address));
        Assert.Equal((host, port, database, user, password), (builder.Host, builder.Port, builder.Database, builder.Username, builder.Password));
    }

    [Fact]
    public void SettingsInTheQueryOfAnAddressAreKept() =>
        Assert.Equal(SslMode.Disable, PostgresDb.ConnectionString("postgres://zuv@db.internal/games?sslmode=disable").SslMode);

    [Theory]
    [InlineData("backend.db")]
    [InlineData("/var/lib/zuv/backend.db")]
    [InlineData("/data/Host=1.db")]
    [InlineData("postgres-backup.db")]
    public void AnythingElseIsASqliteFile(string path) => Assert.False(PostgresDb.IsAddress(path));

    [Theory]
    [InlineData("postgres://zuv:hunter2@/games")]
    [InlineData("Host=db.internal;Password=hunter2;No Such Key=1")]
    [InlineData("postgres://zuv:hunter2@db.internal/games?nosuchkey=1")]
    public void AMalformedAddressIsRefusedWithoutQuotingItsPassword(string address)
    {
        var refused = Assert.Throws<ArgumentException>(() => PostgresDb.ConnectionString(address));

        Assert.DoesNotContain("hunter2", refused.Message);
    }
}

public sealed class PostgresLocationTests(PostgresStore store) : IClassFixture<PostgresStore>
{
    [StoreFact]
    public async Task TheShownLocationOfADatabaseLeavesOutItsPassword()
    {
        var location = await store.NewDatabaseAsync();
        var password = new NpgsqlConnectionStringBuilder(location).Password;
        await using var server = await store.StartServerAsync(new BackendOptions { DbPath = location });

        Assert.False(string.IsNullOrEmpty(password));
        Assert.DoesNotContain(password, server.Host.DbPath);
        Assert.Contains(new NpgsqlConnectionStringBuilder(location).Host!, server.Host.DbPath);
    }
}
