Console.Error.WriteLine("usage: Quarrow.PackMaker FOLDER OUT.zip --name NAME");
return 2;
