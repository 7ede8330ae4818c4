// Passes the command line to RunAsync and exits with its result.
return await Zelk.Backend.BackendProgram.RunAsync(args);
