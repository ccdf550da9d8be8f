/*
 * Reads options and command words, then either changes one remote setting and exits or runs the
 * web service until it is shut down. Words that are not options are collected first, so --db may
 * stand before or after the set command. The exit code is 0 on success, 1 for a refused setting
 * and 2 for bad arguments.
 */
using System.Globalization;
using Zenkuro.Services;

// dotnet run --project services/Zenkuro.Services [-- --port N] [--db FILE]
// dotnet run --project services/Zenkuro.Services -- set KEY VALUE [--db FILE]
int port = 5180;
string database = ServiceOptions.DefaultDatabasePath();
var rest = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    // Only plain digits from 1 to 65535 pass. For "--port 70000" the condition fails, and the "--"
    // branch below reports the option and exits, so the value already written to port is not used.
    if (args[i] == "--port" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is > 0 and < 65536)
        i++;
    else if (args[i] == "--db" && i + 1 < args.Length)
        database = args[++i];
    else if (args[i].StartsWith("--", StringComparison.Ordinal))
    {
        Console.Error.WriteLine($"Unknown or incomplete option \"{args[i]}\". Options: --port N (1..65535), --db FILE; command: set KEY VALUE.");
        return 2;
    }
    else
        rest.Add(args[i]);
}
var options = new ServiceOptions { Port = port, DatabasePath = database };

if (rest is ["set", var key, var value])
{
    string? problem = new RemoteSettingsTable(new ServiceDatabase(options.DatabasePath)).Set(key, value);
    Console.WriteLine(problem is null ? $"{key} = {value}" : "Refused: " + problem);
    return problem is null ? 0 : 1;
}
if (rest.Count > 0)
{
    Console.Error.WriteLine("Unknown command. Use: set KEY VALUE");
    return 2;
}

var app = ServiceApp.Build(options);
await app.StartAsync();
Console.WriteLine($"Zenkuro services on {ServiceApp.BaseAddress(app)} (database {Path.GetFullPath(options.DatabasePath)}); dashboard at that address.");
await app.WaitForShutdownAsync();
return 0;
