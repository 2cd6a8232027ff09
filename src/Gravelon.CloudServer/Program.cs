using Gravelon.CloudServer;

// The game's cloud server. Settings: GRAVELON_GAME_SERVICES_TOKEN_KEY (required), GRAVELON_CLOUD_TITLE_ID,
// GRAVELON_CLOUD_DB or --db PATH; the address with --urls (loopback port 5080 by default).
var options = CloudServerOptions.FromEnvironment(args);
var problem = options.Problem();
if (problem != null)
{
    Console.Error.WriteLine(problem);
    return 2;
}
var app = CloudServerApp.Create(args, options);
if (!args.Contains("--urls")) app.Urls.Add(CloudServerOptions.DEFAULT_URL);
app.Run();
return 0;
