using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Glintfall.Engine.Tests")]
[assembly: InternalsVisibleTo("Glintfall.Bench")]
