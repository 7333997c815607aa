using System.Runtime.CompilerServices;

// The physics tests check the geometry helpers directly.
[assembly: InternalsVisibleTo("Engine.Tests")]
