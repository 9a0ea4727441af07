using System.Runtime.CompilerServices;

// The save tests reach the store's failing-disk seam.
[assembly: InternalsVisibleTo("Beamfight.Tests")]
