using System.Runtime.CompilerServices;

// Tests reach the seams for failure injection (temporary file names, fresh session ids).
[assembly: InternalsVisibleTo("Engine.Tests")]
