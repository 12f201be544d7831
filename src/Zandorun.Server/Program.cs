using Zandorun.Server;

return ServerHost.Build(args).RunAsServer();
