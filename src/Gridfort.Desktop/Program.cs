using Gridfort.Art;
using Gridfort.Engine.Raylib.Baking;

ArtSheet.Write(GameArt.All.Where(s => args.Length < 3 || s.Name.StartsWith(args[2])), args[1], args.Length > 3 ? float.Parse(args[3]) : 1f);
