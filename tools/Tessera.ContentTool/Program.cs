if (args is ["sounds", .. var soundArgs]) Environment.Exit(Tessera.ContentTool.Sounds.SoundsCommand.Run(soundArgs));
Console.WriteLine("content tool");
