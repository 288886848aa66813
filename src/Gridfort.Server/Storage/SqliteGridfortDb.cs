/*
 * Gives SQLite its own context type, so its migrations stay separate.
 */
using Microsoft.EntityFrameworkCore;

namespace Gridfort.Server.Storage;

public sealed class SqliteGridfortDb(DbContextOptions<SqliteGridfortDb> options) : GridfortDb(options);
