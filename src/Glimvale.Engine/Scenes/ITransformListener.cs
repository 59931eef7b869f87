namespace Glimvale.Engine.Scenes;

/// <summary>Told whenever a transform's world pose changes, its own or an ancestor's, so that it need not poll.</summary>
internal interface ITransformListener
{
    void TransformChanged();
}
