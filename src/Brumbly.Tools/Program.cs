using Brumbly.Tools;

// Dispatches to one command per file; each returns the process exit code.
return args.Length == 0 ? Usage() : args[0] switch
{
    "pack" => PackCommand.Run(args[1..]),
    "serve" => ServeCommand.Run(args[1..]),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Brumbly.Tools <command> ...");
    Console.Error.WriteLine("  pack  --src master --out DIR    pack master/<env>/*.json into CDN packages");
    Console.Error.WriteLine("  serve --dir DIR --port N        serve DIR over HTTP on 127.0.0.1");
    return 2;
}
