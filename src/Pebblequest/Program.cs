// Entry point until the desktop host is wired in: it says so plainly instead of pretending to run.
Console.Error.WriteLine("Pebblequest: the desktop host is not wired in yet in this build.");
return 1;
