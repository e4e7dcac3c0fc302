Console.Error.WriteLine("usage: Brumbly.Tools <pack|serve|keystore|db> ...");
return 2;
