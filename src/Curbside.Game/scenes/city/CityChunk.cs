using Curbside.Engine.Rendering;

namespace Curbside.Game.Scenes.City;

/// <summary>One merged piece of the static city, by its column and row in the chunk grid.</summary>
public sealed record CityChunk(int Column, int Row, Mesh Mesh);
