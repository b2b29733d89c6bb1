/*
 * Starts the services before printing their addresses, since a port asked for as 0 is known only
 * after binding, then runs until shutdown.
 */
using Quarrow.Services;

var app = ServicesApp.Build(args);
await app.StartAsync();
foreach (var address in ServicesApp.Addresses(app))
{
    Console.WriteLine($"Quarrow stand-in services listening on {address}");
}
await app.WaitForShutdownAsync();
