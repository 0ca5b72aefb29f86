using System.Reflection;
using Xunit.Sdk;

namespace Catkeep.Backend.Tests;

/// <summary>
/// Every service test runs once per store: [Theory, Sqlite, Postgres] with a string parameter "store".
/// PostgreSQL comes from CATKEEP_TEST_POSTGRES (a connection string; .ci/run starts a server and sets
/// it). Without it the PostgreSQL cases are reported as skipped, except under CI=true, where they run
/// and fail with a message saying what is missing.
/// </summary>
public static class Stores
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";
    public const string PostgresVariable = "CATKEEP_TEST_POSTGRES";

    public static string? PostgresConnectionString =>
        Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } value ? value : null;

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string RequirePostgres() =>
        PostgresConnectionString ?? throw new InvalidOperationException(
            $"{PostgresVariable} is not set: these tests need a PostgreSQL server. Run .ci/run (it installs and starts one), " +
            $"or set {PostgresVariable} to a connection string of a database the tests may create schemas in.");
}

[AttributeUsage(AttributeTargets.Method)]
public sealed class SqliteAttribute : DataAttribute
{
    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[Stores.Sqlite]];
}

[AttributeUsage(AttributeTargets.Method)]
public sealed class PostgresAttribute : DataAttribute
{
    public PostgresAttribute()
    {
        if (Stores.PostgresConnectionString is null && !Stores.InCi)
        {
            Skip = $"{Stores.PostgresVariable} is not set (run .ci/run, which starts PostgreSQL and sets it)";
        }
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[Stores.Postgres]];
}
