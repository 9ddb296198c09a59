/*
 * Refuses a source with no levels, then saves the configuration as data.bin beside the JSON; the
 * exit code is 1 on failure and 0 on success.
 */
#:project ../../src/Game/Game.csproj
// Writes the packaged default configuration object file from its JSON source:
//   dotnet run tools/config/pack_config.cs [assets/Config/data.json]
using Vornix;
using Zuv.Engine;

var source = Path.GetFullPath(args.Length > 0 ? args[0] : "assets/Config/data.json");
var folder = Path.GetDirectoryName(source)!;
var config = FieldJson.FromJson<GameConfig>(File.ReadAllText(source));
if (config?.levelsData is not { Count: > 0 })
{
    Console.Error.WriteLine(source + " holds no level list");
    return 1;
}
// SaveFile gets a bare file name, so the host's data path decides the folder.
using var host = EngineHost.Create(new EngineOptions { PersistentDataPath = folder, PackagedDataPath = folder });
if (!Utils.SaveFile(config, "data.bin")) return 1;
Console.WriteLine($"{Path.Combine(folder, "data.bin")}: {config.levelsData.Count} levels, cfgId {config.cfgId}");
return 0;
