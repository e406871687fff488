global using System.Numerics;
global using Pahpad.Assets;
global using Pahpad.Maths;
global using Pahpad.Objects;
global using Pahpad.Runtime;
global using Pahpad.Scenes;
global using Pahpad.Timing;
