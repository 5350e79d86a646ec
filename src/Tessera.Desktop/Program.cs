// Passes the arguments and console streams on; Run's result becomes the exit code.
return Tessera.Desktop.DesktopApp.Run(args, Console.Out, Console.Error);
