global using System.Numerics;
global using Pahpad.Maths;
global using Pahpad.Objects;
global using Pahpad.Runtime;
global using Pahpad.Timing;
global using Pahpad.Scenes;
