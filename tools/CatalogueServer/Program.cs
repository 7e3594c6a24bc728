/*
 * Serves the folder named by the first argument until Ctrl+C, with exit code 2 for bad arguments
 * and 0 after a normal run. Port 0 lets the system choose, so the address is read from the host
 * after Start.
 */
using Brindlecrest.Tools.CatalogueServer;

// dotnet run --project tools/CatalogueServer -- DIR [--port N]
if (args.Length < 1 || args[0] is "-h" or "--help")
{
    Console.WriteLine("usage: dotnet run --project tools/CatalogueServer -- DIR [--port N]");
    Console.WriteLine("serves a house-ad catalogue folder (such as catalogue/) on 127.0.0.1; point the game at it with --house-ads URL");
    return args.Length < 1 ? 2 : 0;
}
var dir = args[0];
if (!Directory.Exists(dir))
{
    Console.Error.WriteLine("no such folder: " + dir);
    return 2;
}
int port = 8080;
if (args.Length >= 3 && args[1] == "--port" && (!int.TryParse(args[2], out port) || port < 0 || port > 65535))
{
    Console.Error.WriteLine("--port needs a number from 0 to 65535");
    return 2;
}
using var host = new CatalogueHost(dir, port).Start();
Console.WriteLine($"serving {Path.GetFullPath(dir)} at {host.BaseUrl}");
Console.WriteLine($"play against it: dotnet run -c Release --project src/Desktop -- --house-ads {host.BaseUrl}");
var done = new ManualResetEventSlim();
// Cancelling the key press stops the runtime from ending the process, so Wait returns and the host
// is disposed.
Console.CancelKeyPress += (_, e) => { e.Cancel = true; done.Set(); };
done.Wait();
return 0;
