// Passes the command line to GameApp.Run, whose result becomes the process's exit code.
return App.GameApp.Run(args);
