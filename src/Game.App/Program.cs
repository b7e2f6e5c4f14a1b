// Passes the arguments and console streams to the launcher, whose result becomes the exit code.
return GrowRoll.App.Launcher.Run(args, Console.Out, Console.Error);
