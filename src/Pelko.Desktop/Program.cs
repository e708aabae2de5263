/*
 * Parses the arguments, checks files and display, then runs the game; a UsageException escaping
 * any step becomes a message, the usage text and ExitCodes.Usage.
 */
using Pelko.Desktop;

try
{
    var options = CommandLine.Parse(args);
    if (options.ShowHelp)
    {
        // Touches nothing: no data folder, no log, no display.
        Console.WriteLine(CommandLine.Usage);
        return ExitCodes.Ok;
    }
    LaunchFiles.Check(options);
    // A null answer can leave a display connection held, which WindowStartup hangs up after
    // opening the window.
    if (options.OpensWindow && DisplayCheck.Problem() is string problem)
    {
        ProgramMessage.Write(Console.Error, problem);
        return ExitCodes.CannotRun;
    }
    return new GameHost(options).Run();
}
catch (UsageException e)
{
    ProgramMessage.Write(Console.Error, e.Message);
    Console.Error.WriteLine(CommandLine.Usage);
    return ExitCodes.Usage;
}
