CREATE TABLE "cloud_saves" (
    "user_id" TEXT NOT NULL,
    "app_id" TEXT NOT NULL,
    "id" TEXT NOT NULL,
    "data" TEXT NOT NULL,
    "updated_at" TEXT NOT NULL,
    CONSTRAINT "PK_cloud_saves" PRIMARY KEY ("user_id", "app_id")
);


CREATE TABLE "flow_states" (
    "Id" TEXT NOT NULL CONSTRAINT "PK_flow_states" PRIMARY KEY,
    "Provider" TEXT NOT NULL,
    "CodeChallenge" TEXT NOT NULL,
    "CodeChallengeMethod" TEXT NOT NULL,
    "RedirectTo" TEXT NOT NULL,
    "AuthCodeHash" TEXT NULL,
    "UserId" TEXT NULL,
    "CreatedAt" TEXT NOT NULL
);


CREATE TABLE "refresh_tokens" (
    "Id" INTEGER NOT NULL CONSTRAINT "PK_refresh_tokens" PRIMARY KEY AUTOINCREMENT,
    "TokenHash" TEXT NOT NULL,
    "SessionId" TEXT NOT NULL,
    "UserId" TEXT NOT NULL,
    "ParentId" INTEGER NULL,
    "Revoked" INTEGER NOT NULL,
    "CreatedAt" TEXT NOT NULL,
    "UpdatedAt" TEXT NOT NULL
);


CREATE TABLE "sessions" (
    "Id" TEXT NOT NULL CONSTRAINT "PK_sessions" PRIMARY KEY,
    "UserId" TEXT NOT NULL,
    "CreatedAt" TEXT NOT NULL,
    "RefreshedAt" TEXT NOT NULL
);


CREATE TABLE "users" (
    "Id" TEXT NOT NULL CONSTRAINT "PK_users" PRIMARY KEY,
    "Email" TEXT NOT NULL,
    "PasswordHash" TEXT NULL,
    "Provider" TEXT NOT NULL,
    "ProviderSubject" TEXT NULL,
    "UserMetadata" TEXT NOT NULL,
    "EmailConfirmedAt" TEXT NULL,
    "ConfirmationTokenHash" TEXT NULL,
    "ConfirmationSentAt" TEXT NULL,
    "LastSignInAt" TEXT NULL,
    "CreatedAt" TEXT NOT NULL,
    "UpdatedAt" TEXT NOT NULL
);


CREATE INDEX "IX_flow_states_AuthCodeHash" ON "flow_states" ("AuthCodeHash");


CREATE INDEX "IX_refresh_tokens_SessionId" ON "refresh_tokens" ("SessionId");


CREATE UNIQUE INDEX "IX_refresh_tokens_TokenHash" ON "refresh_tokens" ("TokenHash");


CREATE INDEX "IX_sessions_UserId" ON "sessions" ("UserId");


CREATE INDEX "IX_users_ConfirmationTokenHash" ON "users" ("ConfirmationTokenHash");


CREATE UNIQUE INDEX "IX_users_Email" ON "users" ("Email");


CREATE INDEX "IX_users_Provider_ProviderSubject" ON "users" ("Provider", "ProviderSubject");


