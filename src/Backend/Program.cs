using Zuv.Backend;

if (AdminCommands.IsCommand(args)) return await AdminCommands.RunAsync(args, Console.Out, Console.Error);

BackendHost host;
try
{
    host = await BackendHost.StartAsync(BackendOptions.FromCommandLine(args));
}
catch (ArgumentException e)
{
    Console.Error.WriteLine("Zuv backend not started: " + e.Message);
    return 2;
}

await using (host)
{
    Console.WriteLine($"Zuv backend on {host.BaseAddress} (database {host.DbPath}); Ctrl+C stops it.");
    await host.WaitForShutdownAsync();
}
return 0;
