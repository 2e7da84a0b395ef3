namespace CubeArena.Engine.Core;

/// <summary>Copies one non-null value for a clone, given the map from originals to their copies.</summary>
internal delegate object ValueCopier(object value, Dictionary<object, object> map);
