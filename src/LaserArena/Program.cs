using LaserArena.Desktop;
using LaserArena.Desktop.Cli;

// The program stays thin: parse the options, then run the game (Runner).
CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (UsageException e)
{
    Console.Error.WriteLine("laser-arena: " + e.Message);
    Console.Error.WriteLine(CommandLine.Usage);
    return Runner.ExitUsage;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return Runner.ExitOk;
}
return Runner.Run(options);
