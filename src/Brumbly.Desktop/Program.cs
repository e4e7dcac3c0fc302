return Brumbly.Desktop.Host.HostProgram.Run(args);
