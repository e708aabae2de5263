using Pelko.Desktop;

try
{
    var options = CommandLine.Parse(args);
    if (options.ShowHelp)
    {
        Console.WriteLine(CommandLine.Usage);
        return ExitCodes.Ok;
    }
    return new GameHost(options).Run();
}
catch (UsageException e)
{
    Console.Error.WriteLine($"pelko-paths: {e.Message}");
    Console.Error.WriteLine(CommandLine.Usage);
    return ExitCodes.Usage;
}
