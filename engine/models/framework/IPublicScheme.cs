namespace Caldrom.Engine.Models;

/// <summary>Marks a static-data record that a public model can hold.</summary>
public interface IPublicScheme;
