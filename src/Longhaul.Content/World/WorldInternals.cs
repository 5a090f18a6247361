using System.Runtime.CompilerServices;

// The world's tests check its road data directly (heights, lanes, routes), not only the built scene.
[assembly: InternalsVisibleTo("Longhaul.Game.Tests")]
